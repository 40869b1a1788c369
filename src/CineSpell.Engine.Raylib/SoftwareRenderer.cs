using System.Runtime.InteropServices;

namespace CineSpell.Engine.Raylib;

/// <summary>
/// Mesa's software renderer (llvmpipe, where there is no GPU) starts a thread per core and wakes all of them for
/// every frame. A window of the game's size is drawn as fast by a few, with less CPU spent waking and waiting.
/// </summary>
internal static partial class SoftwareRenderer
{
    private const string ThreadsVariable = "LP_NUM_THREADS";
    private const int Threads = 4;

    /// <summary>Caps the renderer's threads unless the player has set them; before the first OpenGL context, as Mesa reads it then.</summary>
    public static void CapThreads()
    {
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable(ThreadsVariable) is null)
        {
            // Mesa reads the C environment, which Environment.SetEnvironmentVariable does not change.
            _ = SetEnvironment(ThreadsVariable, Math.Min(Threads, Environment.ProcessorCount).ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}

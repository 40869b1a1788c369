using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace CineSpell.Engine.Raylib.Audio;

/// <summary>ALSA prints a screenful of errors when there is no sound card; the device's own warning says it in one line.</summary>
internal static unsafe partial class AlsaErrors
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = snd_lib_error_set_handler(&Ignore);
        }
        catch (DllNotFoundException)
        {
            // No ALSA, no noise.
        }
    }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}

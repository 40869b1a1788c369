using System.Runtime.InteropServices;

namespace CineSpell.Engine.Raylib;

/// <summary>
/// Hands the C heap's free pages back to the system. glibc keeps what a burst of work freed (the JIT's second tier
/// in the first seconds, a level's pictures) for reuse, in the arenas of the threads that did it; a screen that has
/// settled has no use for it.
/// </summary>
internal static partial class NativeHeap
{
    private static bool _unavailable = !OperatingSystem.IsLinux();

    public static void Trim()
    {
        if (_unavailable)
        {
            return;
        }

        try
        {
            _ = TrimFreePages(0);
        }
        catch (EntryPointNotFoundException)
        {
            // A C library other than glibc: it keeps its own counsel.
            _unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int TrimFreePages(nuint keep);
}

using System.Runtime.InteropServices;

namespace CineSpell.Engine.Raylib;

/// <summary>
/// Hands back to the system what a burst of work freed. The collector keeps emptied regions for the next allocations,
/// and glibc the free pages of the threads that did the work (the JIT's second tier, the renderer's shader compiles,
/// a level's pictures); a screen that stays still has no use for either.
/// </summary>
internal static partial class FreedMemory
{
    private static bool _nativeUnavailable = !OperatingSystem.IsLinux();

    public static void Release()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimNativeHeap();
    }

    private static void TrimNativeHeap()
    {
        if (_nativeUnavailable)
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
            _nativeUnavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int TrimFreePages(nuint keep);
}

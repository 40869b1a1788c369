using System.Globalization;
using System.Runtime.InteropServices;

namespace CineSpell.LevelOpenings;

/// <summary>
/// What the process holds at one moment, in megabytes: resident in all, anonymous and file-backed; the managed heap's
/// objects (garbage since the last collection included) and what the collector had committed at its last collection;
/// what malloc has handed out (the graphics driver's textures and shaders, Skia, raylib) and what it holds from the system.
/// </summary>
internal sealed partial record MemorySnapshot(
    double Resident,
    double ResidentAnonymous,
    double ResidentFiles,
    double Managed,
    double ManagedCommitted,
    double MallocInUse,
    double MallocHeld,
    IReadOnlyList<(string File, double Resident)> LargestFiles)
{
    private const double Megabyte = 1024 * 1024;

    public static MemorySnapshot Take()
    {
        var status = File.ReadLines("/proc/self/status")
            .Select(line => line.Split(':', 2))
            .Where(parts => parts.Length == 2 && parts[1].TrimEnd().EndsWith(" kB", StringComparison.Ordinal))
            .ToDictionary(parts => parts[0], parts => double.Parse(parts[1].Trim()[..^3], CultureInfo.InvariantCulture) / 1024);
        var gc = GC.GetGCMemoryInfo();
        var malloc = Mallinfo2();
        return new MemorySnapshot(
            status["VmRSS"],
            status["RssAnon"],
            status["RssFile"] + status["RssShmem"],
            GC.GetTotalMemory(forceFullCollection: false) / Megabyte,
            gc.TotalCommittedBytes / Megabyte,
            (malloc.InUseArena + malloc.Mapped) / Megabyte,
            (malloc.Arena + malloc.Mapped) / Megabyte,
            ResidentByFile().OrderByDescending(file => file.Resident).Take(12).ToArray());
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"resident {Resident,6:F1} (anonymous {ResidentAnonymous,6:F1}, files {ResidentFiles,5:F1})  managed {Managed,5:F1} (committed {ManagedCommitted,5:F1})  malloc in use {MallocInUse,5:F1} held {MallocHeld,5:F1}");

    public string Files() => string.Join(", ", LargestFiles.Select(file => string.Create(CultureInfo.InvariantCulture, $"{file.File} {file.Resident:F1}")));

    // Resident pages of each mapped file, summed over its mappings.
    private static IEnumerable<(string File, double Resident)> ResidentByFile()
    {
        var byFile = new Dictionary<string, double>(StringComparer.Ordinal);
        string? current = null;
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length > 0 && fields[0].Contains('-', StringComparison.Ordinal) && !fields[0].EndsWith(':'))
            {
                current = fields.Length >= 6 && fields[5].StartsWith('/') ? Path.GetFileName(fields[5]) : null;
            }
            else if (current is not null && fields is ["Rss:", var kilobytes, "kB"])
            {
                byFile[current] = byFile.GetValueOrDefault(current) + (double.Parse(kilobytes, CultureInfo.InvariantCulture) / 1024);
            }
        }

        return byFile.Select(pair => (pair.Key, pair.Value));
    }

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial MallocInfo Mallinfo2();

    // glibc's struct mallinfo2, over all arenas.
    [StructLayout(LayoutKind.Sequential)]
    private readonly struct MallocInfo
    {
        public readonly nuint Arena;
        public readonly nuint FreeChunks;
        public readonly nuint FastChunks;
        public readonly nuint MappedChunks;
        public readonly nuint Mapped;
        public readonly nuint Unused;
        public readonly nuint FreedFast;
        public readonly nuint InUseArena;
        public readonly nuint FreeArena;
        public readonly nuint Releasable;
    }
}

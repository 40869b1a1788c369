using System.Diagnostics;

namespace CineSpell.Game.Tests.Persistence;

/// <summary>A tiny disk of its own (a tmpfs mounted on a folder) that a test can fill up or make read-only, as a player's disk can be.</summary>
internal sealed class SmallDisk : IDisposable
{
    private const string SizeOption = "size=256k";

    private static readonly Lazy<string?> MissingMount = new(() =>
    {
        var probe = Directory.CreateTempSubdirectory("cinespell-mount-probe-").FullName;
        try
        {
            if (Run("mount", "-t", "tmpfs", "-o", SizeOption, "tmpfs", probe) is { } problem)
            {
                return problem;
            }

            Run("umount", probe);
            return null;
        }
        finally
        {
            Directory.Delete(probe);
        }
    });

    private readonly string _filler;

    /// <summary>Mounts the disk on <paramref name="folder"/>, which is made if missing.</summary>
    public SmallDisk(string folder)
    {
        Folder = Directory.CreateDirectory(folder).FullName;
        _filler = Path.Combine(Folder, "filler");
        Check(Run("mount", "-t", "tmpfs", "-o", SizeOption, "tmpfs", Folder));
    }

    /// <summary>Why this machine cannot mount a disk for a test (it needs root), or null when it can.</summary>
    public static string? WhyNot => MissingMount.Value;

    public string Folder { get; }

    /// <summary>Takes up every free byte.</summary>
    public void Fill()
    {
        using var stream = new FileStream(_filler, FileMode.Append);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                stream.Write(block);
                stream.Flush(flushToDisk: true);
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }

    public void Free() => File.Delete(_filler);

    public void MakeReadOnly() => Check(Run("mount", "-o", "remount,ro", Folder));

    public void MakeWritable() => Check(Run("mount", "-o", "remount,rw", Folder));

    public void Dispose() => Run("umount", "-l", Folder);

    private static void Check(string? problem)
    {
        if (problem is not null)
        {
            throw new InvalidOperationException(problem);
        }
    }

    /// <returns>Null when the command succeeded, else what it said.</returns>
    private static string? Run(string command, params string[] arguments)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(command, arguments) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            var errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? null : $"'{command} {string.Join(' ', arguments)}' failed: {errors.Trim()}";
        }
        catch (System.ComponentModel.Win32Exception exception)
        {
            return $"'{command}' cannot be run: {exception.Message}";
        }
    }
}

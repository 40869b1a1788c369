using System.Diagnostics;
using System.Text;
using CineSpell.Engine.Storage;

namespace CineSpell.Engine.Tests.Storage;

public sealed class AtomicFileTests
{
    [Fact]
    public void Writing_replaces_the_content_and_leaves_only_the_target()
    {
        using var folder = new TempFolder();
        var target = Path.Combine(folder.Root, "meta.dat");

        AtomicFile.WriteAllText(target, "first, longer content");
        AtomicFile.WriteAllText(target, "second Ґ");

        Assert.Equal("second Ґ"u8.ToArray(), File.ReadAllBytes(target));
        Assert.Equal(["meta.dat"], folder.FileNames(folder.Root));
    }

    public static TheoryData<Writer, bool, bool> Leftovers => new()
    {
        { Writer.Ended, false, true },
        { Writer.Running, false, false },
        { Writer.Running, true, true },
        { Writer.Unnamed, false, false },
        { Writer.Unnamed, true, true },
    };

    public enum Writer
    {
        /// <summary>A process that has ended: a crashed write.</summary>
        Ended,

        /// <summary>A process that is still running: a write under way beside ours.</summary>
        Running,

        /// <summary>No process in the name, as older versions of the game named their files.</summary>
        Unnamed,
    }

    [Theory]
    [MemberData(nameof(Leftovers))]
    public void A_good_write_clears_only_temporary_files_whose_writer_has_ended_or_that_are_far_too_old(Writer writer, bool old, bool cleared)
    {
        using var folder = new TempFolder();
        using var running = Process.Start("sleep", "60");
        using var ended = Process.Start("true");
        ended.WaitForExit();
        var target = Path.Combine(folder.Root, "meta.dat");
        var leftover = writer switch
        {
            Writer.Ended => $".meta.dat.{ended.Id}.0123abcd.tmp",
            Writer.Running => $".meta.dat.{running.Id}.0123abcd.tmp",
            _ => ".meta.dat.0123abcd.tmp",
        };
        File.WriteAllText(Path.Combine(folder.Root, leftover), "torn");
        File.WriteAllText(Path.Combine(folder.Root, $".other.dat.{ended.Id}.0123abcd.tmp"), "someone else's");
        if (old)
        {
            File.SetLastWriteTimeUtc(Path.Combine(folder.Root, leftover), DateTime.UtcNow - AtomicFile.LeftoverAge - TimeSpan.FromMinutes(1));
        }

        try
        {
            AtomicFile.WriteAllText(target, "whole");
        }
        finally
        {
            running.Kill();
        }

        Assert.Equal(
            cleared ? [$".other.dat.{ended.Id}.0123abcd.tmp", "meta.dat"] : [leftover, $".other.dat.{ended.Id}.0123abcd.tmp", "meta.dat"],
            folder.FileNames(folder.Root).Order(StringComparer.Ordinal));
        Assert.Equal("whole", File.ReadAllText(target));
    }

    public static TheoryData<string[]> Links => new()
    {
        { ["meta.dat -> synced/meta.dat"] },
        { ["meta.dat -> ../elsewhere/meta.dat"] },
        { ["meta.dat -> hop.dat", "hop.dat -> synced/meta.dat"] },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void A_target_that_is_a_link_stays_one_and_the_file_at_its_end_gets_the_content(string[] links)
    {
        using var folder = new TempFolder();
        var saves = Directory.CreateDirectory(Path.Combine(folder.Root, "saves")).FullName;
        Directory.CreateDirectory(Path.Combine(saves, "synced"));
        Directory.CreateDirectory(Path.Combine(folder.Root, "elsewhere"));
        var pairs = links.Select(link => link.Split(" -> ")).Select(parts => (Link: Path.Combine(saves, parts[0]), Target: parts[1])).ToArray();
        foreach (var (link, target) in pairs)
        {
            File.CreateSymbolicLink(link, target);
        }

        var end = Path.GetFullPath(Path.Combine(saves, pairs[^1].Target));
        File.WriteAllText(end, "old");

        AtomicFile.WriteAllText(Path.Combine(saves, "meta.dat"), "new");

        Assert.Equal("new", File.ReadAllText(end));
        Assert.All(pairs, pair => Assert.Equal(pair.Target, new FileInfo(pair.Link).LinkTarget));
        Assert.Empty(Directory.EnumerateFiles(folder.Root, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_file_made_owner_only_gets_those_permissions()
    {
        using var folder = new TempFolder();
        var target = Path.Combine(folder.Root, "secret.key");

        AtomicFile.WriteAllBytes(target, [1, 2, 3], UnixFileMode.UserRead | UnixFileMode.UserWrite);

        Assert.Equal([1, 2, 3], File.ReadAllBytes(target));
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(target));
        }
    }

    [Fact]
    public void A_write_that_fails_midway_leaves_the_old_file_and_no_temporary_file()
    {
        using var folder = new TempFolder();
        var target = Path.Combine(folder.Root, "meta.dat");
        File.WriteAllText(target, "old");

        var failure = Assert.Throws<IOException>(() => AtomicFile.Write(target, stream =>
        {
            stream.Write(Encoding.UTF8.GetBytes("half of the new"));
            throw new IOException("No space left on device");
        }));

        Assert.Equal("No space left on device", failure.Message);
        Assert.Equal("old", File.ReadAllText(target));
        Assert.Equal(["meta.dat"], folder.FileNames(folder.Root));
    }

    [Fact]
    public void A_target_that_is_a_folder_is_not_replaced_and_the_failure_reaches_the_caller()
    {
        using var folder = new TempFolder();
        var target = Path.Combine(folder.Root, "meta.dat");
        Directory.CreateDirectory(target);
        File.WriteAllText(Path.Combine(target, "inside.txt"), "kept");

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(target, "new"));

        Assert.Equal("kept", File.ReadAllText(Path.Combine(target, "inside.txt")));
        Assert.Equal(["meta.dat"], folder.FileNames(folder.Root));
    }
}

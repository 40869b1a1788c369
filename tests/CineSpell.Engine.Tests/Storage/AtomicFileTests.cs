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

    [Fact]
    public void A_good_write_clears_the_temporary_files_that_crashed_writes_left_and_nothing_else()
    {
        using var folder = new TempFolder();
        var target = Path.Combine(folder.Root, "meta.dat");
        File.WriteAllText(Path.Combine(folder.Root, ".meta.dat.0123abcd.tmp"), "torn");
        File.WriteAllText(Path.Combine(folder.Root, ".other.dat.0123abcd.tmp"), "someone else's");

        AtomicFile.WriteAllText(target, "whole");

        Assert.Equal([".other.dat.0123abcd.tmp", "meta.dat"], folder.FileNames(folder.Root).Order(StringComparer.Ordinal));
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

using CineSpell.Engine.Storage;

namespace CineSpell.Engine.Tests.Storage;

public sealed class AppPathsTests
{
    // Rows name folders under "ROOT", a real temporary folder that also stands for the player's home.
    public static TheoryData<string?, string> ConfigVariables => new()
    {
        { "ROOT/xdg/config", "ROOT/xdg/config/CineSpell" },
        { null, "ROOT/.config/CineSpell" },
        { "", "ROOT/.config/CineSpell" },
        { "relative/config", "ROOT/.config/CineSpell" },
    };

    [Theory]
    [MemberData(nameof(ConfigVariables))]
    public void The_config_folder_follows_XDG_CONFIG_HOME_unless_it_is_empty_or_relative(string? value, string expected)
    {
        using var home = new TempFolder();
        var paths = AppPaths.FromEnvironment(name => name == "XDG_CONFIG_HOME" ? value?.Replace("ROOT", home.Root) : null, home.Root);

        Assert.Equal(expected.Replace("ROOT", home.Root), paths.ConfigFolder);
        Assert.True(Directory.Exists(paths.ConfigFolder));
    }

    // Homes under "ROOT", a real temporary folder that holds a plain file "FILE".
    public static TheoryData<string, string> MissingHomes => new()
    {
        { "", "There is no folder for the game's files: HOME is not set, and XDG_DATA_HOME names no absolute path either." },
        { "relative/home", "There is no folder for the game's files: HOME is 'relative/home', which is not an absolute path, and XDG_DATA_HOME names no absolute path either." },
        { "ROOT/gone", "There is no folder for the game's files: HOME names 'ROOT/gone', which is not an existing folder, and XDG_DATA_HOME names no absolute path either." },
        { "ROOT/FILE", "There is no folder for the game's files: HOME names 'ROOT/FILE', which is not an existing folder, and XDG_DATA_HOME names no absolute path either." },
    };

    // Base folders under "ROOT", which holds a plain file "FILE".
    public static TheoryData<string, string> UnusableBaseFolders => new()
    {
        { "ROOT/FILE", "The folder 'ROOT/FILE/CineSpell' cannot hold the game's files: 'ROOT/FILE' is a file, not a folder." },
        { "ROOT/FILE/below", "The folder 'ROOT/FILE/below/CineSpell' cannot hold the game's files: 'ROOT/FILE' is a file, not a folder." },
        { "/proc", "The folder '/proc/CineSpell' cannot hold the game's files: no folder can be made in '/proc'." },
        { $"ROOT/{new string('n', 300)}", $"The folder 'ROOT/{new string('n', 300)}/CineSpell' cannot hold the game's files: its path is too long." },
    };

    [Theory]
    [MemberData(nameof(MissingHomes))]
    public void Without_a_home_to_fall_back_to_the_folders_are_refused_rather_than_made_relative(string home, string message)
    {
        using var root = new TempFolder();
        File.WriteAllText(Path.Combine(root.Root, "FILE"), "not a home");

        var refusal = Assert.Throws<UnusableFolderException>(() => AppPaths.FromEnvironment(_ => null, home.Replace("ROOT", root.Root)));

        Assert.Equal(message.Replace("ROOT", root.Root), refusal.Message);
    }

    [Fact]
    public void Absolute_variables_for_every_kind_of_folder_need_no_home()
    {
        using var root = new TempFolder();

        var paths = AppPaths.FromEnvironment(name => Path.Combine(root.Root, name), home: "");

        Assert.Equal(Path.Combine(root.Root, "XDG_DATA_HOME", "CineSpell"), paths.DataFolder);
        Assert.Equal(Path.Combine(root.Root, "XDG_CONFIG_HOME", "CineSpell"), paths.ConfigFolder);
        Assert.Equal(Path.Combine(root.Root, "XDG_CACHE_HOME", "CineSpell"), paths.CacheFolder);
    }

    [Theory]
    [MemberData(nameof(UnusableBaseFolders))]
    public void A_folder_that_cannot_be_made_is_named_with_what_is_in_the_way(string baseFolder, string message)
    {
        using var root = new TempFolder();
        File.WriteAllText(Path.Combine(root.Root, "FILE"), "in the way");
        var paths = AppPaths.FromEnvironment(name => name == "XDG_CACHE_HOME" ? baseFolder.Replace("ROOT", root.Root) : null, root.Root);

        var refusal = Assert.Throws<UnusableFolderException>(paths.CreateFolders);

        Assert.Equal(message.Replace("ROOT", root.Root), refusal.Message);
        Assert.Equal("in the way", File.ReadAllText(Path.Combine(root.Root, "FILE")));
    }

    [Fact]
    public void Each_kind_of_folder_reads_its_own_variable()
    {
        using var home = new TempFolder();
        var variables = new Dictionary<string, string>
        {
            ["XDG_DATA_HOME"] = Path.Combine(home.Root, "x-data"),
            ["XDG_CONFIG_HOME"] = Path.Combine(home.Root, "x-config"),
        };

        var paths = AppPaths.FromEnvironment(variables.GetValueOrDefault, home.Root);

        Assert.Equal(Path.Combine(home.Root, "x-data", "CineSpell"), paths.DataFolder);
        Assert.Equal(Path.Combine(home.Root, "x-config", "CineSpell"), paths.ConfigFolder);
        Assert.Equal(Path.Combine(home.Root, ".cache", "CineSpell"), paths.CacheFolder);
    }

    [Fact]
    public void Folders_under_one_root_are_created_only_when_asked_for()
    {
        using var folder = new TempFolder();

        Assert.Empty(folder.FileNames(folder.Root));

        Assert.Equal(Path.Combine(folder.Root, "data"), folder.Paths.DataFolder);
        Assert.Equal(["data"], folder.FileNames(folder.Root));

        Assert.Equal(Path.Combine(folder.Root, "config"), folder.Paths.ConfigFolder);
        Assert.Equal(Path.Combine(folder.Root, "cache"), folder.Paths.CacheFolder);
        Assert.Equal(["cache", "config", "data"], folder.FileNames(folder.Root));
    }

    [Fact]
    public void A_folder_removed_while_the_game_runs_is_made_again()
    {
        using var folder = new TempFolder();
        Directory.Delete(folder.Paths.ConfigFolder);

        Assert.True(Directory.Exists(folder.Paths.ConfigFolder));
    }
}

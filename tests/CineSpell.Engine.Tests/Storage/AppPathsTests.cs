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

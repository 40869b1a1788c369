namespace CineSpell.Engine.Storage;

/// <summary>
/// The game's own folders for saves, preferences and cache. Each folder is created when it is first asked for,
/// not when the paths are worked out.
/// </summary>
public sealed class AppPaths
{
    public const string ApplicationName = "CineSpell";

    private readonly string _data;
    private readonly string _config;
    private readonly string _cache;

    private AppPaths(string data, string config, string cache)
    {
        _data = data;
        _config = config;
        _cache = cache;
    }

    public string DataFolder => Created(_data);

    public string ConfigFolder => Created(_config);

    public string CacheFolder => Created(_cache);

    /// <summary>The XDG base folders of the user running the game.</summary>
    public static AppPaths FromEnvironment() =>
        FromEnvironment(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static AppPaths FromEnvironment(Func<string, string?> variable, string home) =>
        new(
            Path.Combine(BaseFolder(variable("XDG_DATA_HOME"), home, ".local", "share"), ApplicationName),
            Path.Combine(BaseFolder(variable("XDG_CONFIG_HOME"), home, ".config"), ApplicationName),
            Path.Combine(BaseFolder(variable("XDG_CACHE_HOME"), home, ".cache"), ApplicationName));

    /// <summary>All three folders under one root: the program's <c>--data-dir</c> and tests.</summary>
    public static AppPaths UnderRoot(string root)
    {
        var fullRoot = Path.GetFullPath(root);
        return new(Path.Combine(fullRoot, "data"), Path.Combine(fullRoot, "config"), Path.Combine(fullRoot, "cache"));
    }

    // The XDG rules ignore a variable that is empty or relative, and fall back to the folder under home.
    private static string BaseFolder(string? value, string home, params string[] fallback) =>
        !string.IsNullOrEmpty(value) && Path.IsPathFullyQualified(value) ? value : Path.Combine([home, .. fallback]);

    // Asked again on every use: a folder removed while the game runs comes back before the next write.
    private static string Created(string folder)
    {
        Directory.CreateDirectory(folder);
        return folder;
    }
}

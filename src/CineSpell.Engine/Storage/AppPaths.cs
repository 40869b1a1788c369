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
    /// <exception cref="UnusableFolderException">A folder would fall back to a home folder that is not there.</exception>
    public static AppPaths FromEnvironment() =>
        FromEnvironment(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify));

    internal static AppPaths FromEnvironment(Func<string, string?> variable, string home) =>
        new(
            Path.Combine(BaseFolder("XDG_DATA_HOME", variable, home, ".local", "share"), ApplicationName),
            Path.Combine(BaseFolder("XDG_CONFIG_HOME", variable, home, ".config"), ApplicationName),
            Path.Combine(BaseFolder("XDG_CACHE_HOME", variable, home, ".cache"), ApplicationName));

    /// <summary>All three folders under one root: the program's <c>--data-dir</c> and tests.</summary>
    public static AppPaths UnderRoot(string root)
    {
        var fullRoot = Path.GetFullPath(root);
        return new(Path.Combine(fullRoot, "data"), Path.Combine(fullRoot, "config"), Path.Combine(fullRoot, "cache"));
    }

    /// <summary>Makes the three folders now, so that one that cannot be made stops the game before anything is written.</summary>
    /// <exception cref="UnusableFolderException">A folder cannot be made.</exception>
    public void CreateFolders()
    {
        foreach (var folder in new[] { _data, _config, _cache })
        {
            try
            {
                Directory.CreateDirectory(folder);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                throw UnusableFolderException.For(folder, exception);
            }
        }
    }

    // The XDG rules ignore a variable that is empty or relative, and fall back to the folder under home; without
    // a home there is nothing to fall back to, and a relative path would put the files wherever the game was started.
    private static string BaseFolder(string name, Func<string, string?> variable, string home, params string[] fallback)
    {
        if (variable(name) is { Length: > 0 } value && Path.IsPathFullyQualified(value))
        {
            return value;
        }

        var problem = string.IsNullOrEmpty(home) ? "HOME is not set"
            : !Path.IsPathFullyQualified(home) ? $"HOME is '{home}', which is not an absolute path"
            : !Directory.Exists(home) ? $"HOME names '{home}', which is not an existing folder"
            : null;
        return problem is null
            ? Path.Combine([home, .. fallback])
            : throw new UnusableFolderException($"There is no folder for the game's files: {problem}, and {name} names no absolute path either.");
    }

    // Asked again on every use: a folder removed while the game runs comes back before the next write.
    private static string Created(string folder)
    {
        Directory.CreateDirectory(folder);
        return folder;
    }
}

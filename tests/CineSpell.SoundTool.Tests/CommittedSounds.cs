using CineSpell.SoundTool.Output;

namespace CineSpell.SoundTool.Tests;

/// <summary>The sound files committed under content/, as the build copies them beside the tests.</summary>
internal static class CommittedSounds
{
    public static string Folder { get; } = Path.Combine(AppContext.BaseDirectory, "content");

    public static IReadOnlyList<string> Effects { get; } = Under("sounds");

    public static IReadOnlyList<string> Tracks { get; } = Under("music");

    public static DecodedSound Read(string file) => QoaFile.Read(Path.Combine(Folder, file));

    private static string[] Under(string folder) =>
        [.. Directory.GetFiles(Path.Combine(Folder, folder), "*.qoa").Select(file => Path.GetRelativePath(Folder, file)).Order(StringComparer.Ordinal)];
}

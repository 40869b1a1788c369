using CineSpell.Engine.Storage;

namespace CineSpell.Engine.Tests.Storage;

/// <summary>A real folder under the system's temporary folder, removed with everything in it.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Root = Directory.CreateTempSubdirectory("cinespell-tests-").FullName;
        Paths = AppPaths.UnderRoot(Root);
    }

    public string Root { get; }

    public AppPaths Paths { get; }

    public string[] FileNames(string folder) =>
        [.. Directory.EnumerateFileSystemEntries(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

    public void Dispose() => Directory.Delete(Root, recursive: true);
}

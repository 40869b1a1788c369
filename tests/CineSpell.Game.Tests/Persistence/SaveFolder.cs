using CineSpell.Engine.Storage;
using CineSpell.Game.Persistence;

namespace CineSpell.Game.Tests.Persistence;

/// <summary>A real temporary folder that holds the save file while it lives; removed with everything in it.</summary>
internal sealed class SaveFolder : IDisposable
{
    public SaveFolder()
    {
        Root = Directory.CreateTempSubdirectory("cinespell-save-").FullName;
        Paths = AppPaths.UnderRoot(Root);
        SaveManager.UseFolders(Paths);
    }

    public string Root { get; }

    public AppPaths Paths { get; }

    public string SavePath => SaveManager.path;

    public string DataFolder => Paths.DataFolder;

    public string[] DataFileNames() =>
        [.. Directory.EnumerateFiles(DataFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

    public void Dispose() => Directory.Delete(Root, recursive: true);
}

using CineSpell.Engine.Storage;

namespace CineSpell.Game.Persistence;

/// <summary>
/// The game's one way to save and load the whole record, as the board, the wallet and the hints call it: it forwards
/// to the run's <see cref="SaveStore"/>, which <see cref="UseFolders"/> sets up.
/// </summary>
public static class SaveManager
{
    public const string FileName = "meta.dat";

    private static SaveStore? store;

    /// <summary>The store of this run; the XDG folders unless <see cref="UseFolders"/> chose others.</summary>
    public static SaveStore Store => store ??= new SaveStore(AppPaths.FromEnvironment());

    /// <inheritdoc cref="SaveStore.Failure"/>
    public static SaveFailure? Failure => Store.Failure;

    /// <inheritdoc cref="SaveStore.path"/>
    public static string path => Store.path;

    /// <inheritdoc cref="SaveStore.IsHeld"/>
    public static bool IsHeld => Store.IsHeld;

    /// <summary>Keeps the save file in these folders (the program's <c>--data-dir</c>, tests) with a fresh store: no save held, no failure.</summary>
    public static SaveStore UseFolders(AppPaths paths) => store = new SaveStore(paths);

    /// <inheritdoc cref="SaveStore.Save"/>
    public static bool Save(SaveData data) => Store.Save(data);

    /// <inheritdoc cref="SaveStore.Load"/>
    public static SaveData? Load(bool isLoad) => Store.Load(isLoad);
}

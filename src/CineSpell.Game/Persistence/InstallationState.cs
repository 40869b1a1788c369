namespace CineSpell.Game.Persistence;

/// <summary>How the save file and the installation identifier stand to each other, judged at every scene load.</summary>
public enum InstallationState
{
    /// <summary>Neither identifier nor save file: a first start binds them.</summary>
    Fresh,

    /// <summary>The save file carries this installation's identifier.</summary>
    Bound,

    FileLost,

    PreferencesLost,

    ForeignFile,

    /// <summary>The save file exists but cannot be read, parsed or decrypted.</summary>
    UnreadableFile,
}

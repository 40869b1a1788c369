namespace CineSpell.Game.Persistence;

public enum SaveFailureKind
{
    DiskFull,
    NoPermission,
    ReadOnly,

    /// <summary>The record is larger than a save file may be.</summary>
    TooLarge,

    /// <summary>The settings that bind the progress to this computer could not be stored.</summary>
    IdentityNotStored,
    Other,
}

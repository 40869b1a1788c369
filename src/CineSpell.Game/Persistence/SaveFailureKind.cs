namespace CineSpell.Game.Persistence;

public enum SaveFailureKind
{
    DiskFull,
    NoPermission,
    ReadOnly,

    /// <summary>The settings that bind the progress to this computer could not be stored.</summary>
    IdentityNotStored,
    Other,
}

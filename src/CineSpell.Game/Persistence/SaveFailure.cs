namespace CineSpell.Game.Persistence;

/// <summary>Why the last save did not reach the disk, in the terms a player can act on.</summary>
public sealed record SaveFailure(SaveFailureKind Kind, string Detail)
{
    // The errno values .NET carries in an IOException's HResult on Linux.
    private const int NoSpace = 28;
    private const int ReadOnlyFileSystem = 30;
    private const int QuotaExceeded = 122;

    public static SaveFailure From(Exception exception) => new(
        exception switch
        {
            UnauthorizedAccessException => SaveFailureKind.NoPermission,
            SaveFileException => SaveFailureKind.TooLarge,
            IOException { HResult: NoSpace or QuotaExceeded } => SaveFailureKind.DiskFull,
            IOException { HResult: ReadOnlyFileSystem } => SaveFailureKind.ReadOnly,
            _ => SaveFailureKind.Other,
        },
        exception.Message);
}

namespace CineSpell.Game.Tests.Persistence;

/// <summary>A test that needs a disk of its own to fill up or make read-only: skipped, with the reason, where none can be mounted.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (SmallDisk.WhyNot is { } reason)
        {
            Skip = $"Needs a disk of its own: {reason}";
        }
    }
}

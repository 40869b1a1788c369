namespace CineSpell.Game.Tests.Economy;

/// <summary>A test against a real NTP server, Debian's chronyd on loopback: skipped, with the reason, where it is not installed.</summary>
internal sealed class ChronyFactAttribute : FactAttribute
{
    public ChronyFactAttribute()
    {
        if (!File.Exists(ChronyServer.Program))
        {
            Skip = $"Needs {ChronyServer.Program} (Debian's chrony) to serve the time on loopback.";
        }
    }
}

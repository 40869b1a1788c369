using CineSpell.Engine.Hosting;

namespace CineSpell.Game.Tests.Economy;

/// <summary>The host's clock, with a device clock the test can set on or back while the steady clock goes its way.</summary>
internal sealed class JumpingClock(ManualClock steady) : TimeProvider
{
    public TimeSpan Offset { get; set; }

    public override long TimestampFrequency => steady.TimestampFrequency;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override long GetTimestamp() => steady.GetTimestamp();

    public override DateTimeOffset GetUtcNow() => steady.GetUtcNow() + Offset;
}

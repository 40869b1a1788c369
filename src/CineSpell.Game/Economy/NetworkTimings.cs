namespace CineSpell.Game.Economy;

/// <summary>How long the network waits last and how often they are repeated; tests shorten them.</summary>
public sealed record NetworkTimings
{
    public TimeSpan ProbeTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>A probe that got through is trusted this long, so that a check does not ask a public server twice.</summary>
    public TimeSpan ProbeLifetime { get; init; } = TimeSpan.FromMinutes(1);

    public TimeSpan LookupTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>How long one attempt waits for the server's answer, in real time.</summary>
    public TimeSpan ReplyTimeout { get; init; } = TimeSpan.FromMilliseconds(5000);

    public int Attempts { get; init; } = 4;

    /// <summary>The pause after a failed attempt (not after the last), in seconds of game time.</summary>
    public double PauseSeconds { get; init; } = 3;

    /// <summary>
    /// A server's answer is carried forward on the steady clock this long before the server is asked again: public
    /// servers ask clients to keep well apart, and send a kiss-of-death to one that asks every few seconds.
    /// </summary>
    public TimeSpan AnswerLifetime { get; init; } = TimeSpan.FromMinutes(15);

    /// <summary>
    /// The device clock and the steady clock may disagree this much about the time since an answer before the answer
    /// is dropped: more means the machine slept or its clock was set.
    /// </summary>
    public TimeSpan ClockDisagreement { get; init; } = TimeSpan.FromSeconds(2);
}

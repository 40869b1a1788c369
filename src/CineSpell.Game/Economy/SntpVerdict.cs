namespace CineSpell.Game.Economy;

/// <summary>What a datagram that came back to an SNTP request is; only <see cref="Answer"/> gives the time.</summary>
public enum SntpVerdict
{
    Answer,

    /// <summary>Sent by another address or port than the one asked.</summary>
    WrongPeer,

    /// <summary>Shorter than an NTP packet.</summary>
    TooShort,

    /// <summary>Its origin time is not the transmit time of our request: a stray, late or forged packet.</summary>
    WrongOrigin,

    /// <summary>Not in server mode (4).</summary>
    WrongMode,

    /// <summary>Not NTP version 3 or 4.</summary>
    WrongVersion,

    /// <summary>Stratum 0: the server asks not to be asked again.</summary>
    KissOfDeath,

    /// <summary>A stratum above 15.</summary>
    WrongStratum,

    /// <summary>Leap indicator 3: the server's clock is not synchronised.</summary>
    Unsynchronised,

    /// <summary>No transmit time.</summary>
    NoTime,
}

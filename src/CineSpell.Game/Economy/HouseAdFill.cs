namespace CineSpell.Game.Economy;

/// <summary>What the house ads answer when an ad is asked for, so that every path of an ad can be played.</summary>
public enum HouseAdFill
{
    /// <summary>An ad is there.</summary>
    Fill,

    /// <summary>No ad is there to show.</summary>
    NoFill,

    /// <summary>Loading fails.</summary>
    Fail,
}

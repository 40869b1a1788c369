using CineSpell.Engine.Assets;
using CineSpell.Engine.Network;
using CineSpell.Engine.Storage;
using CineSpell.Game.Content;
using CineSpell.Game.Economy;

namespace CineSpell.Game.Scenes;

/// <summary>
/// What the program hands the game: its content, where pictures come from, where it keeps its data,
/// and where to start (a level and a picture in it, counted from zero) when asked to.
/// </summary>
public sealed record GameServices(GameContent Content, IAssetLoader Assets, AppPaths Paths, IPreferenceStore Preferences, IPreferenceStore ObscuredPreferences)
{
    public StartPosition? Start { get; init; }

    /// <summary>How the game reaches the network for its time and its online check; not at all unless the program says.</summary>
    public INetwork Network { get; init; } = new OfflineNetwork();

    public NetworkSettings NetworkSettings { get; init; } = NetworkSettings.Defaults;

    /// <summary>What the house ads answer when an ad is asked for.</summary>
    public HouseAdFill HouseAds { get; init; } = HouseAdFill.Fill;
}

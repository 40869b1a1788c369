using CineSpell.Engine.Assets;
using CineSpell.Engine.Storage;
using CineSpell.Game.Content;

namespace CineSpell.Game.Scenes;

/// <summary>
/// What the program hands the game: its content, where pictures come from, where it keeps its data,
/// and where to start (a level and a picture in it, counted from zero) when asked to.
/// </summary>
public sealed record GameServices(GameContent Content, IAssetLoader Assets, AppPaths Paths, IPreferenceStore Preferences, IPreferenceStore ObscuredPreferences)
{
    public StartPosition? Start { get; init; }
}

using CineSpell.Engine.Assets;
using CineSpell.Engine.Storage;
using CineSpell.Game.Content;

namespace CineSpell.Game.Scenes;

/// <summary>What the program hands the game: its content, where pictures come from, and where it keeps its data.</summary>
public sealed record GameServices(GameContent Content, IAssetLoader Assets, AppPaths Paths, IPreferenceStore Preferences, IPreferenceStore ObscuredPreferences);

using CineSpell.Engine.Mathematics;

namespace CineSpell.Game.Scenes;

/// <summary>The game's colours, from the same palette as its pictures, and the measures every screen shares.</summary>
public static class Theme
{
    public static readonly Color Night = Color.FromHex("#1B2A49");
    public static readonly Color Deep = Color.FromHex("#27408B");
    public static readonly Color Sky = Color.FromHex("#4FC3F7");
    public static readonly Color Sand = Color.FromHex("#FFD54F");
    public static readonly Color Warm = Color.FromHex("#FF8F00");
    public static readonly Color Grass = Color.FromHex("#8BC34A");
    public static readonly Color Danger = Color.FromHex("#E53935");
    public static readonly Color Stone = Color.FromHex("#B0BEC5");
    public static readonly Color Outline = Color.FromHex("#1A1A2E");
    public static readonly Color Light = Color.FromHex("#FFFFFF");
    public static readonly Color Cream = Color.FromHex("#FFF8E1");

    /// <summary>The space between the window's edges and the controls along them, the same on every screen.</summary>
    public const float Margin = 24f;

    public static readonly System.Numerics.Vector2 BackButtonSize = new(72, 64);

    public const float CardRadius = 18f;
    public const float TileRadius = 10f;
}

using System.Numerics;
using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;

namespace CineSpell.Engine.Raylib.Tests;

/// <summary>Small builders for test scenes in canvas units (y up, origin at the bottom-left).</summary>
internal static class Scenery
{
    public static readonly Color Backdrop = Color.FromHex("#203040");

    /// <summary>A canvas with a plain backdrop over all of it, and the given objects on top.</summary>
    public static GameObject Canvas(params GameObject[] children)
    {
        var root = new GameObject("Canvas") { new Canvas() };
        root.Add(Stretched("Backdrop", new Image { Color = Backdrop }));
        foreach (var child in children)
        {
            root.Add(child);
        }

        return root;
    }

    /// <summary>An object whose rectangle has its bottom-left corner at (x, y) in its parent's rectangle.</summary>
    public static GameObject At(string name, float x, float y, float width, float height, params object[] content)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.AnchorMin = Vector2.Zero;
        gameObject.Transform.AnchorMax = Vector2.Zero;
        gameObject.Transform.Pivot = Vector2.Zero;
        gameObject.Transform.AnchoredPosition = new Vector2(x, y);
        gameObject.Transform.SizeDelta = new Vector2(width, height);
        Fill(gameObject, content);
        return gameObject;
    }

    public static GameObject Stretched(string name, params object[] content)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.StretchToParent();
        Fill(gameObject, content);
        return gameObject;
    }

    public static bool Near((byte R, byte G, byte B) actual, Color expected, int tolerance = 8)
    {
        var (r, g, b, _) = expected.ToBytes();
        return Math.Abs(actual.R - r) <= tolerance && Math.Abs(actual.G - g) <= tolerance && Math.Abs(actual.B - b) <= tolerance;
    }

    private static void Fill(GameObject gameObject, object[] content)
    {
        foreach (var item in content)
        {
            switch (item)
            {
                case Component component:
                    gameObject.Add(component);
                    break;
                case GameObject child:
                    gameObject.Add(child);
                    break;
                default:
                    throw new ArgumentException($"Cannot add {item} to a game object.", nameof(content));
            }
        }
    }
}

using System.Numerics;
using CineSpell.Engine.Hosting;
using CineSpell.Engine.Input;
using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Rendering;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;

namespace CineSpell.Engine.Tests.UI;

/// <summary>Placing objects by their bottom-left corner in the parent, and driving the pointer through the real input path.</summary>
internal static class UiTesting
{
    public static GameObject At(this GameObject gameObject, float x, float y, float width, float height)
    {
        var transform = gameObject.Transform;
        transform.AnchorMin = Vector2.Zero;
        transform.AnchorMax = Vector2.Zero;
        transform.Pivot = Vector2.Zero;
        transform.AnchoredPosition = new Vector2(x, y);
        transform.SizeDelta = new Vector2(width, height);
        return gameObject;
    }

    public static GameObject Inactive(this GameObject gameObject)
    {
        gameObject.SetActive(false);
        return gameObject;
    }

    public static GameObject AddCanvas(this HeadlessHost host, params GameObject[] children)
    {
        var canvas = new GameObject("Canvas") { new Canvas() };
        foreach (var child in children)
        {
            canvas.Add(child);
        }

        return host.Scenes.ActiveScene.Add(canvas);
    }

    public static void Click(this HeadlessHost host, float x, float y)
    {
        host.Input.Queue(InputEvent.Down(new Vector2(x, y)));
        host.Input.Queue(InputEvent.Up(new Vector2(x, y)));
        host.Step();
    }

    public static void Send(this HeadlessHost host, params InputEvent[] events)
    {
        foreach (var inputEvent in events)
        {
            host.Input.Queue(inputEvent);
        }

        host.Step();
    }

    public static InputEvent Down(float x, float y) => InputEvent.Down(new Vector2(x, y));

    public static InputEvent Up(float x, float y) => InputEvent.Up(new Vector2(x, y));

    public static InputEvent Move(float x, float y) => InputEvent.Move(new Vector2(x, y));

    /// <summary>The rectangle an object takes on the canvas (axis-aligned).</summary>
    public static Rect CanvasRect(this GameObject gameObject) => RectBounds.Of(gameObject.Transform.Rect, gameObject.Transform.LocalToWorld);

    /// <summary>The colour the last frame drew for a graphic's rectangle.</summary>
    public static Color DrawnColor(this HeadlessHost host, GameObject gameObject)
    {
        var rect = gameObject.CanvasRect();
        foreach (var command in ((NullBackend)host.Backend).Renderer.DrawList.Commands)
        {
            if (command.Kind == DrawKind.Quad && RectBounds.Of(command.Rect, command.Transform) == rect)
            {
                return command.Color;
            }
        }

        throw new InvalidOperationException($"Nothing was drawn for '{gameObject.Name}'.");
    }
}

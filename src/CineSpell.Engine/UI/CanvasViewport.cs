using System.Numerics;

namespace CineSpell.Engine.UI;

/// <summary>How the canvas sits in a window: scaled uniformly to fit, centred, with bars on the longer side.</summary>
public readonly record struct CanvasViewport(Vector2 CanvasSize, float Scale, Vector2 Offset)
{
    public static CanvasViewport Fit(Vector2 windowSize, Vector2 canvasSize)
    {
        var scale = MathF.Max(0f, MathF.Min(windowSize.X / canvasSize.X, windowSize.Y / canvasSize.Y));
        return new CanvasViewport(canvasSize, scale, (windowSize - (canvasSize * scale)) / 2f);
    }

    /// <summary>Canvas space (y up) to window pixels (y down).</summary>
    public Matrix3x2 CanvasToScreen =>
        Matrix3x2.CreateScale(Scale, -Scale) * Matrix3x2.CreateTranslation(Offset.X, Offset.Y + (CanvasSize.Y * Scale));

    public Vector2 ToScreen(Vector2 canvasPoint) => Vector2.Transform(canvasPoint, CanvasToScreen);

    public Vector2 ToCanvas(Vector2 screenPoint) =>
        Scale == 0 ? Vector2.Zero : new Vector2((screenPoint.X - Offset.X) / Scale, CanvasSize.Y - ((screenPoint.Y - Offset.Y) / Scale));
}

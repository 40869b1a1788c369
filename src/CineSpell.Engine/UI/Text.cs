using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Rendering;

namespace CineSpell.Engine.UI;

/// <summary>A text in the rectangle: aligned, optionally wrapped at word breaks, optionally shrunk to fit.</summary>
public sealed class Text : Graphic
{
    private readonly TextLayout _layout = new();
    private (string Value, Rect Rect, TextStyle Style, IFontMetrics? Metrics) _laidOut;

    public Text() => RaycastTarget = false;

    public string Value { get; set; } = string.Empty;

    public float FontSize { get; set; } = 32f;

    public FontWeight Weight { get; set; } = FontWeight.Bold;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public bool Wrap { get; set; } = true;

    /// <summary>Shrinks or grows the size between <see cref="MinSize"/> and <see cref="MaxSize"/> to the largest that fits.</summary>
    public bool BestFit { get; set; }

    public float MinSize { get; set; } = 10f;

    public float MaxSize { get; set; } = 64f;

    public float LineSpacing { get; set; } = 1f;

    private TextStyle Style => new(FontSize, Weight, Alignment, Wrap, BestFit, MinSize, MaxSize, LineSpacing);

    /// <summary>The layout for a rectangle, rebuilt only when something it depends on changed.</summary>
    public TextLayout LayoutIn(Rect rect, IFontMetrics metrics)
    {
        var key = (Value, rect, Style, (IFontMetrics?)metrics);
        if (key != _laidOut)
        {
            _layout.Build(Value, rect, Style, metrics);
            _laidOut = key;
        }

        return _layout;
    }

    protected internal override void Draw(DrawList drawList, in GraphicContext context)
    {
        var layout = LayoutIn(context.Rect, context.Fonts);
        var color = TintedColor(context);
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var (line, box) = layout.Lines[i];
            if (line.Length > 0)
            {
                drawList.AddText(context.Transform, box, line, Weight, layout.FontSize, color);
            }
        }
    }
}

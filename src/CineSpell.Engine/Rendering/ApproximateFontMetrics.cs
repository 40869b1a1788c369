namespace CineSpell.Engine.Rendering;

/// <summary>Metrics of an average sans-serif face, for hosts that draw no text.</summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public float MeasureWidth(FontWeight weight, float size, ReadOnlySpan<char> text)
    {
        var width = 0f;
        foreach (var character in text)
        {
            width += character == ' ' ? 0.28f : char.IsUpper(character) ? 0.66f : 0.55f;
        }

        return width * size * (weight == FontWeight.Bold ? 1.05f : 1f);
    }

    public float LineHeight(FontWeight weight, float size) => size * 1.2f;

    public bool CanDraw(char character) => true;
}

namespace CineSpell.Engine.Rendering;

/// <summary>Text measurement in canvas units, so that layout (wrapping, best fit) is decided in the model.</summary>
public interface IFontMetrics
{
    float MeasureWidth(FontWeight weight, float size, ReadOnlySpan<char> text);

    /// <summary>Distance from one line's top to the next line's top.</summary>
    float LineHeight(FontWeight weight, float size);

    /// <summary>True when a face has the character's glyph, so that it is not drawn as a stand-in.</summary>
    bool CanDraw(char character);
}

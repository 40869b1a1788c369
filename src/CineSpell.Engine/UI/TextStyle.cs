namespace CineSpell.Engine.UI;

/// <summary>Everything about a text's look that its layout depends on.</summary>
public readonly record struct TextStyle(
    float FontSize,
    Rendering.FontWeight Weight,
    TextAlignment Alignment,
    bool Wrap,
    bool BestFit,
    float MinSize,
    float MaxSize,
    float LineSpacing);

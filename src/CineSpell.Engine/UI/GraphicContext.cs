using System.Numerics;
using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Rendering;

namespace CineSpell.Engine.UI;

/// <summary>What a graphic needs to draw itself: where its rectangle is on the canvas and the alpha of the groups above.</summary>
public readonly record struct GraphicContext(Matrix3x2 Transform, Rect Rect, float Alpha, IFontMetrics Fonts);

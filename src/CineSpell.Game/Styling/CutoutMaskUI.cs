using CineSpell.Engine.UI;

namespace CineSpell.Game.Styling;

/// <summary>An image drawn only outside the mask it sits in, so that the mask cuts a hole in it.</summary>
public sealed class CutoutMaskUI : Image
{
    protected override bool IsCutout => true;
}

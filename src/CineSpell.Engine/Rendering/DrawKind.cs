namespace CineSpell.Engine.Rendering;

public enum DrawKind
{
    /// <summary>A rectangle, plain or textured, optionally with rounded corners.</summary>
    Quad,

    /// <summary>One line of text; <see cref="DrawCommand.Rect"/> is the line's box, the text starts at its left edge.</summary>
    Text,

    /// <summary>Triangles of a <see cref="Mesh"/>, plain or textured.</summary>
    Mesh,

    /// <summary>Begins a mask: later commands draw only inside this shape (and every mask around it).</summary>
    PushMask,

    /// <summary>Ends the innermost mask.</summary>
    PopMask,
}

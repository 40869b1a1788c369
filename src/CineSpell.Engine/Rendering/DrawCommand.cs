using System.Numerics;
using CineSpell.Engine.Mathematics;

namespace CineSpell.Engine.Rendering;

/// <summary>
/// One thing to draw, in the canvas's y-up space: <see cref="Transform"/> maps the command's local space
/// (where <see cref="Rect"/> and mesh positions live) onto the canvas. Two equal commands draw the same pixels.
/// </summary>
public record struct DrawCommand
{
    public DrawKind Kind { get; set; }

    public Matrix3x2 Transform { get; set; }

    public Rect Rect { get; set; }

    /// <summary>Straight-alpha colour, with the alpha of every group above already multiplied in.</summary>
    public Color Color { get; set; }

    /// <summary>The texture to sample; none for a plain colour.</summary>
    public Texture? Texture { get; set; }

    /// <summary>The texture's <see cref="Rendering.Texture.Version"/> when it was listed: new pixels are a new drawing.</summary>
    public int TextureVersion { get; set; }

    /// <summary>The texture's pixels to show, with the origin at its top-left corner.</summary>
    public Rect Source { get; set; }

    /// <summary>Radius of the rounded corners of a quad or a mask, in local units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>For a quad in plain colour: the width of the band drawn along the inside of its edge, leaving the middle
    /// empty; 0 fills the quad.</summary>
    public float Band { get; set; }

    /// <summary>A quad or mesh drawn only outside the innermost mask (a hole is cut where that mask is).</summary>
    public bool Cutout { get; set; }

    public string? Text { get; set; }

    public FontWeight FontWeight { get; set; }

    public float FontSize { get; set; }

    public Mesh? Mesh { get; set; }

    /// <summary>The mesh's <see cref="Rendering.Mesh.Version"/> when it was listed: a mesh rebuilt in place is a new drawing.</summary>
    public int MeshVersion { get; set; }

    public override readonly string ToString() => Kind switch
    {
        DrawKind.Text => $"Text '{Text}' {FontSize}",
        DrawKind.Mesh => $"Mesh {Mesh?.VertexCount} vertices",
        _ => $"{Kind} {Rect}",
    };
}

using System.Numerics;
using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Rendering;
using CineSpell.Engine.UI;

namespace CineSpell.Game.Styling;

/// <summary>
/// A band of a given width around the rectangle, following it with rounded corners, optionally filling the inside;
/// the texture's u runs once around the band, v across it.
/// </summary>
public sealed class UIOutline : Graphic
{
    public Texture? m_Texture;
    public float _outlineWidth = 100f;
    public float _cornerRadius = 50f;
    public int _cornerSegments = 1;
    public float _mappingBias = 0.5f;
    public bool _fillCenter;

    private readonly Vector2[] _corners = new Vector2[4];
    private readonly List<MeshVertex> _verts = [];
    private readonly Mesh _mesh = new();
    private Vector2 _builtSize = new(float.NaN);
    private Color _builtColor;
    private bool _geometryDirty = true;

    /// <summary>The band's texture; none draws it in plain colour.</summary>
    public Texture? mainTexture => m_Texture;

    public void SetColor(Color color)
    {
        Color = color;
        SetVerticesDirty();
    }

    /// <summary>Marks the band for rebuilding before it is next drawn (after a change of width, radius or colour).</summary>
    public void SetVerticesDirty() => _geometryDirty = true;

    public void OnRectTransformDimensionsChange() => SetVerticesDirty();

    public void OnPopulateMesh(Mesh vh, Rect rect)
    {
        vh.Clear();
        var r = MathF.Min(_cornerRadius, MathF.Min(rect.Width, rect.Height) / 2f);
        _corners[0] = new Vector2(rect.X + r, rect.Y + r);
        _corners[1] = new Vector2(rect.X + r, rect.Max.Y - r);
        _corners[2] = new Vector2(rect.Max.X - r, rect.Max.Y - r);
        _corners[3] = new Vector2(rect.Max.X - r, rect.Y + r);

        var upright = _corners[1].Y - _corners[0].Y;
        var across = _corners[2].X - _corners[1].X;
        float[] sides = [upright, across, upright, across];

        var outerRadius = r + _outlineWidth;
        var mappingRadius = r + (_outlineWidth * Math.Clamp(_mappingBias, 0f, 1f));
        var circumference = 2f * MathF.PI * mappingRadius;
        var total = (2f * sides[0]) + (2f * sides[1]) + circumference;

        // Fewer than one segment would divide by zero or add no corner points at all.
        var segments = Math.Max(1, _cornerSegments);
        var arcStep = circumference / 4f / segments;
        var (red, green, blue, alpha) = Color.ToBytes();

        _verts.Clear();
        var u = 0f;
        for (var i = 0; i < 4; i++)
        {
            for (var j = 0; j <= segments; j++)
            {
                var angle = (MathF.PI / 2f) + ((float)j / segments * (MathF.PI / 2f)) - (1.5f * MathF.PI * i);
                var direction = new Vector2(MathF.Cos(angle), -MathF.Sin(angle));
                _verts.Add(new MeshVertex(_corners[i] + (r * direction), red, green, blue, alpha, new Vector2(u, 0f)));
                _verts.Add(new MeshVertex(_corners[i] + (outerRadius * direction), red, green, blue, alpha, new Vector2(u, 1f)));
                if (_fillCenter)
                {
                    _verts.Add(new MeshVertex(rect.Center, red, green, blue, alpha, new Vector2(u, 0f)));
                }

                u += j < segments ? arcStep / total : sides[i] / total;
            }
        }

        _verts.Add(_verts[0] with { Uv = new Vector2(1f, 0f) });
        _verts.Add(_verts[1] with { Uv = new Vector2(1f, 1f) });
        if (_fillCenter)
        {
            _verts.Add(_verts[2] with { Uv = new Vector2(1f, 1f) });
        }

        foreach (var vertex in _verts)
        {
            vh.AddVertex(vertex);
        }

        var n = vh.VertexCount;
        if (_fillCenter)
        {
            for (var k = 0; k < n - 3; k += 3)
            {
                vh.AddTriangle(k, k + 1, k + 4);
                vh.AddTriangle(k, k + 4, k + 3);
                vh.AddTriangle(k + 2, k, k + 3);
                vh.AddTriangle(k + 2, k + 3, k + 5);
            }
        }
        else
        {
            for (var k = 0; k < n - 2; k += 2)
            {
                vh.AddTriangle(k, k + 1, k + 3);
                vh.AddTriangle(k, k + 3, k + 2);
            }
        }
    }

    protected override void Draw(DrawList drawList, in GraphicContext context)
    {
        // A plain band is worked out per pixel, with smooth edges; a textured or filled one needs its mesh.
        if (m_Texture is null && !_fillCenter)
        {
            var rect = context.Rect;
            var radius = MathF.Min(_cornerRadius, MathF.Min(rect.Width, rect.Height) / 2f) + _outlineWidth;
            var outer = new Rect(rect.X - _outlineWidth, rect.Y - _outlineWidth, rect.Width + (2f * _outlineWidth), rect.Height + (2f * _outlineWidth));
            drawList.AddBand(context.Transform, outer, radius, _outlineWidth, Color.WithAlpha(Color.A * context.Alpha));
            return;
        }

        if (context.Rect.Size != _builtSize)
        {
            _builtSize = context.Rect.Size;
            OnRectTransformDimensionsChange();
        }

        // The colour lives in the vertices, so a colour set directly (or tweened) rebuilds them too.
        if (_geometryDirty || Color != _builtColor)
        {
            _geometryDirty = false;
            _builtColor = Color;
            OnPopulateMesh(_mesh, context.Rect);
        }

        drawList.AddMesh(context.Transform, _mesh, Color.White.WithAlpha(context.Alpha), m_Texture);
    }
}

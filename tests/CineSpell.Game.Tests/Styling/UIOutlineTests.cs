using System.Numerics;
using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Rendering;
using CineSpell.Game.Styling;

namespace CineSpell.Game.Tests.Styling;

public sealed class UIOutlineTests
{
    private static readonly Rect Wide = new(-100, -50, 200, 100);

    [Fact]
    public void One_segment_per_corner_gives_nine_rings_with_u_running_from_zero_to_one()
    {
        var mesh = Build(new UIOutline { _cornerSegments = 1, _outlineWidth = 10, _cornerRadius = 20 }, Wide);

        Assert.Equal(18, mesh.VertexCount);
        Assert.Equal(16, mesh.TriangleCount);
        Assert.Equal(new Vector2(0, 0), mesh.Vertices[0].Uv);
        Assert.Equal(new Vector2(0, 1), mesh.Vertices[1].Uv);
        Assert.Equal(new Vector2(1, 0), mesh.Vertices[16].Uv);
        Assert.Equal(mesh.Vertices[0].Position, mesh.Vertices[16].Position);
        var us = mesh.Vertices.Where((_, index) => index % 2 == 0).Select(vertex => vertex.Uv.X).ToArray();
        Assert.Equal(us.Order(), us);
    }

    [Fact]
    public void A_radius_larger_than_half_the_height_makes_a_stadium_with_no_upright_sides()
    {
        var outline = new UIOutline { _cornerSegments = 4, _outlineWidth = 10, _cornerRadius = 80 };
        var mesh = Build(outline, Wide);

        // The inner edge is a circle of radius 50 about (-50, 0) and (50, 0): every inner point is 50 from one of them.
        var inner = mesh.Vertices.Where((_, index) => index % 2 == 0).Select(vertex => vertex.Position);
        Assert.All(inner, point => Assert.Equal(50f, MathF.Min(Vector2.Distance(point, new(-50, 0)), Vector2.Distance(point, new(50, 0))), 3));

        // The last ring of the bottom-left corner and the first of the top-left one meet: that side has no length.
        Assert.Equal(0f, Vector2.Distance(mesh.Vertices[8].Position, mesh.Vertices[10].Position), 3);
        Assert.Equal(mesh.Vertices[8].Uv.X, mesh.Vertices[10].Uv.X, 5);
    }

    [Fact]
    public void A_zero_radius_keeps_the_inner_corners_sharp_and_rounds_the_outer_edge_by_the_width()
    {
        var mesh = Build(new UIOutline { _cornerSegments = 3, _outlineWidth = 10, _cornerRadius = 0 }, Wide);

        var bottomLeftRing = Enumerable.Range(0, 4).Select(j => mesh.Vertices[j * 2]).ToArray();
        Assert.All(bottomLeftRing, vertex => Assert.Equal(new Vector2(-100, -50), vertex.Position));
        Assert.All(Enumerable.Range(0, 4), j => Assert.Equal(10f, Vector2.Distance(mesh.Vertices[(j * 2) + 1].Position, new Vector2(-100, -50)), 3));
    }

    [Theory]
    [InlineData(0f, 20f)]
    [InlineData(1f, 30f)]
    [InlineData(0.5f, 25f)]
    [InlineData(7f, 30f)]
    public void The_texture_runs_by_arc_length_measured_where_the_mapping_bias_says(float bias, float mappingRadius)
    {
        var mesh = Build(new UIOutline { _cornerSegments = 2, _outlineWidth = 10, _cornerRadius = 20, _mappingBias = bias }, Wide);

        var total = (2 * 60f) + (2 * 160f) + (2 * MathF.PI * mappingRadius);
        Assert.Equal(2 * MathF.PI * mappingRadius / 4f / 2f / total, mesh.Vertices[2].Uv.X, 5);
    }

    [Fact]
    public void Filling_the_centre_adds_a_centre_vertex_to_every_ring_and_four_triangles_between_rings()
    {
        var outline = new UIOutline { _cornerSegments = 1, _fillCenter = true };
        outline.SetColor(new Color(1f, 0.5f, 0f, 1f));
        var mesh = Build(outline, Wide);

        Assert.Equal(27, mesh.VertexCount);
        Assert.Equal(32, mesh.TriangleCount);
        Assert.Equal(Wide.Center, mesh.Vertices[2].Position);
        Assert.Equal(new Vector2(1, 1), mesh.Vertices[26].Uv);
        Assert.Equal((byte)128, mesh.Vertices[0].G);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void Fewer_than_one_corner_segment_draws_as_one(int segments)
    {
        var mesh = Build(new UIOutline { _cornerSegments = segments, _outlineWidth = 10, _cornerRadius = 20 }, Wide);

        Assert.Equal(18, mesh.VertexCount);
        Assert.Equal(16, mesh.TriangleCount);
        Assert.All(mesh.Vertices, vertex => Assert.True(float.IsFinite(vertex.Position.X) && float.IsFinite(vertex.Position.Y) && float.IsFinite(vertex.Uv.X)));
    }

    private static Mesh Build(UIOutline outline, Rect rect)
    {
        var mesh = new Mesh();
        outline.OnPopulateMesh(mesh, rect);
        return mesh;
    }
}

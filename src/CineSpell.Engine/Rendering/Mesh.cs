namespace CineSpell.Engine.Rendering;

/// <summary>Triangles built by a graphic and kept between frames; rebuilt only when the graphic changes.</summary>
public sealed class Mesh
{
    private readonly List<MeshVertex> _vertices = [];
    private readonly List<int> _indices = [];

    public int VertexCount => _vertices.Count;

    public IReadOnlyList<MeshVertex> Vertices => _vertices;

    /// <summary>Three indices per triangle.</summary>
    public IReadOnlyList<int> Indices => _indices;

    public int TriangleCount => _indices.Count / 3;

    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
    }

    public void AddVertex(in MeshVertex vertex) => _vertices.Add(vertex);

    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }
}

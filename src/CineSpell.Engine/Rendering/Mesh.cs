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

    /// <summary>Counts the changes, so that a drawing of the mesh can tell it was rebuilt.</summary>
    public int Version { get; private set; }

    public void Clear()
    {
        Version++;
        _vertices.Clear();
        _indices.Clear();
    }

    public void AddVertex(in MeshVertex vertex)
    {
        Version++;
        _vertices.Add(vertex);
    }

    public void AddTriangle(int a, int b, int c)
    {
        Version++;
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }
}

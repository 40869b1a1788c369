using System.Numerics;

namespace CineSpell.Engine.Rendering;

/// <summary>A vertex in local space with an 8-bit colour and a texture coordinate (u, v from 0 to 1, v down the texture).</summary>
public record struct MeshVertex(Vector2 Position, byte R, byte G, byte B, byte A, Vector2 Uv);

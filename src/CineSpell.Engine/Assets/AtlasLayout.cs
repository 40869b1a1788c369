using CineSpell.Engine.Mathematics;

namespace CineSpell.Engine.Assets;

/// <summary>Where each of a number of square pictures sits in an atlas: a grid as close to square as it can be.</summary>
public readonly record struct AtlasLayout(int Count, int CellSize)
{
    public int Columns => Math.Max(1, (int)Math.Ceiling(Math.Sqrt(Count)));

    public int Rows => Math.Max(1, (Count + Columns - 1) / Columns);

    public int Width => Columns * CellSize;

    public int Height => Rows * CellSize;

    public Rect CellRect(int index) => new((index % Columns) * CellSize, (index / Columns) * CellSize, CellSize, CellSize);

    /// <summary>Copies a cell's RGBA pixels into the atlas's RGBA pixels.</summary>
    public void Blit(int index, ReadOnlySpan<byte> cell, Span<byte> atlas)
    {
        var rowBytes = CellSize * 4;
        var cellRect = CellRect(index);
        for (var row = 0; row < CellSize; row++)
        {
            var target = ((((int)cellRect.Y + row) * Width) + (int)cellRect.X) * 4;
            cell.Slice(row * rowBytes, rowBytes).CopyTo(atlas.Slice(target, rowBytes));
        }
    }
}

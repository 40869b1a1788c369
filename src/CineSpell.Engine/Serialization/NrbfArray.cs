namespace CineSpell.Engine.Serialization;

/// <summary>A single-dimension array of objects of one class type (a BinaryArray record); items may be null.</summary>
public sealed class NrbfArray
{
    public NrbfArray(NrbfType elementType, IReadOnlyList<NrbfObject?> items)
    {
        if (!elementType.IsClass)
        {
            throw new ArgumentException($"An object array holds class records, not {elementType}.", nameof(elementType));
        }

        ElementType = elementType;
        Items = items;
    }

    public NrbfType ElementType { get; }

    public IReadOnlyList<NrbfObject?> Items { get; }
}

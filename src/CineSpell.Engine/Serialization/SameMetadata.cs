namespace CineSpell.Engine.Serialization;

/// <summary>
/// Records of one class share metadata only when their member lists are the same too: an empty set has no element
/// array, so its record cannot stand on the metadata of a full one.
/// </summary>
internal sealed class SameMetadata : IEqualityComparer<NrbfObject>
{
    public static SameMetadata Instance { get; } = new();

    public bool Equals(NrbfObject? x, NrbfObject? y)
    {
        if (x is null || y is null)
        {
            return ReferenceEquals(x, y);
        }

        if (x.TypeName != y.TypeName || x.Library != y.Library || x.Members.Count != y.Members.Count)
        {
            return false;
        }

        for (var i = 0; i < x.Members.Count; i++)
        {
            if (x.Members[i].Name != y.Members[i].Name || x.Members[i].Type != y.Members[i].Type)
            {
                return false;
            }
        }

        return true;
    }

    public int GetHashCode(NrbfObject obj) => HashCode.Combine(obj.TypeName, obj.Library, obj.Members.Count);
}

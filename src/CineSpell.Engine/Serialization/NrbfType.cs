namespace CineSpell.Engine.Serialization;

/// <summary>
/// The declared type of a member or of array elements, as a class record states it. The value written must fit it:
/// a boxed byte or int for a primitive, a string, a byte array or a collection of ints for a primitive array,
/// a list of strings for a string array, an <see cref="NrbfObject"/> or <see cref="NrbfArray"/> for a class.
/// </summary>
public sealed record NrbfType
{
    private NrbfType(NrbfBinaryType kind, NrbfPrimitive primitive = default, string? typeName = null, string? library = null)
    {
        Kind = kind;
        PrimitiveType = primitive;
        TypeName = typeName;
        Library = library;
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1720", Justification = "The format's name for the string type.")]
    public static NrbfType String { get; } = new(NrbfBinaryType.String);

    public static NrbfType StringArray { get; } = new(NrbfBinaryType.StringArray);

    /// <summary>The class's full name for class kinds, otherwise null.</summary>
    public string? TypeName { get; }

    /// <summary>The library of a <see cref="Class"/> type, otherwise null.</summary>
    public string? Library { get; }

    internal NrbfBinaryType Kind { get; }

    internal NrbfPrimitive PrimitiveType { get; }

    internal bool IsClass => Kind is NrbfBinaryType.SystemClass or NrbfBinaryType.Class;

    public static NrbfType Primitive(NrbfPrimitive primitive) => new(NrbfBinaryType.Primitive, primitive);

    public static NrbfType PrimitiveArray(NrbfPrimitive primitive) => new(NrbfBinaryType.PrimitiveArray, primitive);

    /// <summary>A class of the system library (mscorlib), whose records name no library.</summary>
    public static NrbfType SystemClass(string typeName) => new(NrbfBinaryType.SystemClass, typeName: typeName);

    public static NrbfType Class(string typeName, string library) => new(NrbfBinaryType.Class, typeName: typeName, library: library);

    public override string ToString() => Kind switch
    {
        NrbfBinaryType.Primitive or NrbfBinaryType.PrimitiveArray => $"{Kind} {PrimitiveType}",
        NrbfBinaryType.SystemClass => $"{Kind} {TypeName}",
        NrbfBinaryType.Class => $"{Kind} {TypeName}, {Library}",
        _ => Kind.ToString(),
    };
}

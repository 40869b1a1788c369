namespace CineSpell.Engine.Serialization;

/// <summary>The primitive types the writer carries, with their MS-NRBF PrimitiveTypeEnumeration codes.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1720", Justification = "The format names its primitive types so.")]
public enum NrbfPrimitive : byte
{
    Byte = 2,
    Int32 = 8,
}

namespace CineSpell.Engine.Serialization;

/// <summary>MS-NRBF BinaryTypeEnumeration: how a class record declares each member's type.</summary>
internal enum NrbfBinaryType : byte
{
    Primitive = 0,
    String = 1,
    SystemClass = 3,
    Class = 4,
    StringArray = 6,
    PrimitiveArray = 7,
}

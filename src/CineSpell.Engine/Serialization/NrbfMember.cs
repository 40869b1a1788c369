namespace CineSpell.Engine.Serialization;

/// <summary>One member of a class record: its name, its declared type and its value (null for the null object).</summary>
public readonly record struct NrbfMember(string Name, NrbfType Type, object? Value);

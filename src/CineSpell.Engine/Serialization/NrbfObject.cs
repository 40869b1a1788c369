using System.Collections;

namespace CineSpell.Engine.Serialization;

/// <summary>
/// An object written as a class record, with its members in order:
/// <c>new NrbfObject("Game.Record", library) { { "name", NrbfType.String, "value" } }</c>.
/// Written once however often it is referred to; a value type is written inline where it appears.
/// </summary>
/// <param name="library">The library the type lives in; null for the system library (mscorlib).</param>
public sealed class NrbfObject(string typeName, string? library = null, bool isValueType = false) : IEnumerable<NrbfMember>
{
    private readonly List<NrbfMember> _members = [];

    public string TypeName { get; } = typeName;

    public string? Library { get; } = library;

    public bool IsValueType { get; } = isValueType;

    public IReadOnlyList<NrbfMember> Members => _members;

    public void Add(string name, NrbfType type, object? value) => _members.Add(new NrbfMember(name, type, value));

    public IEnumerator<NrbfMember> GetEnumerator() => _members.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

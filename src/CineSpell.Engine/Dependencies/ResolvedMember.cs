using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace CineSpell.Engine.Dependencies;

/// <summary>One <see cref="ResolvedAttribute"/> member of a type, read once by reflection.</summary>
internal sealed class ResolvedMember
{
    private readonly Func<object, object?> _get;
    private readonly Action<object, object?> _set;

    private ResolvedMember(string name, Type type, bool canBeNull, Func<object, object?> get, Action<object, object?> set)
    {
        Name = name;
        Type = type;
        CanBeNull = canBeNull;
        _get = get;
        _set = set;
    }

    public string Name { get; }

    public Type Type { get; }

    public bool CanBeNull { get; }

    public bool IsSet(object target) => _get(target) is not null;

    public void Set(object target, object value) => _set(target, value);

    /// <summary>The marked members of <paramref name="type"/> and its base types, private ones included.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Resolved members belong to the game's own types, and a published game trims only the runtime's assemblies.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "As above, for their base types.")]
    public static ResolvedMember[] Of(Type type)
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var members = new List<ResolvedMember>();
        for (var current = type; current is not null && current != typeof(object); current = current.BaseType)
        {
            foreach (var field in current.GetFields(Declared))
            {
                if (field.GetCustomAttribute<ResolvedAttribute>() is { } attribute)
                {
                    members.Add(new ResolvedMember(field.Name, field.FieldType, attribute.CanBeNull, field.GetValue, field.SetValue));
                }
            }

            foreach (var property in current.GetProperties(Declared))
            {
                if (property.GetCustomAttribute<ResolvedAttribute>() is { } attribute)
                {
                    if (!property.CanWrite)
                    {
                        throw new InvalidOperationException($"{current.Name}.{property.Name} is marked resolved but has no setter.");
                    }

                    members.Add(new ResolvedMember(property.Name, property.PropertyType, attribute.CanBeNull, property.GetValue, property.SetValue));
                }
            }
        }

        return [.. members];
    }
}

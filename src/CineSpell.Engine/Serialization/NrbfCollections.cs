namespace CineSpell.Engine.Serialization;

/// <summary>
/// The serialisable forms of the standard collections, under the names the classic serialiser gives them: system
/// types under the mscorlib and System.Core library names whatever the runtime, a list as its item array, count
/// and change counter, a set as its version, comparer, capacity and elements, a dictionary as its version,
/// comparer, bucket count and key-value pairs. Empty sets and dictionaries leave out their element array, as an
/// unused one does there.
/// </summary>
public static class NrbfCollections
{
    public const string Mscorlib = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    public const string SystemCore = "System.Core, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    private const string Generic = "System.Collections.Generic.";
    private const string StringArgument = "[System.String, " + Mscorlib + "]";
    private const string Int32Argument = "[System.Int32, " + Mscorlib + "]";

    public static NrbfType StringListType { get; } = NrbfType.SystemClass(Generic + "List`1[" + StringArgument + "]");

    public static NrbfType Int32HashSetType { get; } = NrbfType.Class(Generic + "HashSet`1[" + Int32Argument + "]", SystemCore);

    private static NrbfType Int32 { get; } = NrbfType.Primitive(NrbfPrimitive.Int32);

    /// <summary>The type of a dictionary from strings to objects of <paramref name="valueType"/>, a class type.</summary>
    public static NrbfType StringDictionaryType(NrbfType valueType) => NrbfType.SystemClass(Generic + "Dictionary`2" + StringKeyedArguments(valueType));

    public static NrbfObject? StringList(IReadOnlyList<string?>? items) => items is null ? null : new NrbfObject(StringListType.TypeName!)
    {
        { "_items", NrbfType.StringArray, items },
        { "_size", Int32, items.Count },
        { "_version", Int32, 0 },
    };

    /// <param name="comparer">The comparer object; sets that share one write it once.</param>
    public static NrbfObject? Int32HashSet(IReadOnlyCollection<int>? elements, NrbfObject comparer)
    {
        if (elements is null)
        {
            return null;
        }

        var set = new NrbfObject(Int32HashSetType.TypeName!, SystemCore)
        {
            { "Version", Int32, 0 },
            { "Comparer", NrbfType.SystemClass(comparer.TypeName), comparer },
            { "Capacity", Int32, elements.Count },
        };
        if (elements.Count > 0)
        {
            set.Add("Elements", NrbfType.PrimitiveArray(NrbfPrimitive.Int32), elements);
        }

        return set;
    }

    public static NrbfObject Int32EqualityComparer() => Comparer(Int32Argument);

    /// <param name="valueType">The class type of the values, as made by <paramref name="value"/>.</param>
    public static NrbfObject? StringDictionary<TValue>(IReadOnlyCollection<KeyValuePair<string, TValue>>? entries, NrbfType valueType, Func<TValue, NrbfObject?> value)
    {
        if (entries is null)
        {
            return null;
        }

        var comparer = Comparer(StringArgument);
        var dictionary = new NrbfObject(StringDictionaryType(valueType).TypeName!)
        {
            { "Version", Int32, 0 },
            { "Comparer", NrbfType.SystemClass(comparer.TypeName), comparer },
            { "HashSize", Int32, entries.Count },
        };
        if (entries.Count > 0)
        {
            var pairType = NrbfType.SystemClass(Generic + "KeyValuePair`2" + StringKeyedArguments(valueType));
            var pairs = entries.Select(entry => (NrbfObject?)new NrbfObject(pairType.TypeName!, isValueType: true)
            {
                { "key", NrbfType.String, entry.Key },
                { "value", valueType, value(entry.Value) },
            }).ToArray();
            dictionary.Add("KeyValuePairs", NrbfType.SystemClass(pairType.TypeName + "[]"), new NrbfArray(pairType, pairs));
        }

        return dictionary;
    }

    private static NrbfObject Comparer(string argument) => new(Generic + "GenericEqualityComparer`1[" + argument + "]");

    private static string StringKeyedArguments(NrbfType valueType) =>
        $"[{StringArgument},[{valueType.TypeName}, {valueType.Library ?? Mscorlib}]]";
}

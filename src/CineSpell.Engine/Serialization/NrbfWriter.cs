using System.Text;

namespace CineSpell.Engine.Serialization;

/// <summary>
/// Writes an object graph as an MS-NRBF stream, laid out as the classic binary serialiser lays it out: the root
/// first, then every referred object once, in the order first referred to; strings and value types inline; a
/// library record ahead of the first record that names it; a class's metadata written once and then referred to.
/// </summary>
public sealed class NrbfWriter
{
    private const byte SerializedStreamHeader = 0;
    private const byte ClassWithId = 1;
    private const byte SystemClassWithMembersAndTypes = 4;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte BinaryObjectString = 6;
    private const byte BinaryArray = 7;
    private const byte MemberReference = 9;
    private const byte ObjectNull = 10;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;
    private const byte ObjectNullMultiple256 = 13;
    private const byte ObjectNullMultiple = 14;
    private const byte ArraySinglePrimitive = 15;
    private const byte ArraySingleString = 17;
    private const byte SingleDimension = 0;

    // Length-prefixed strings are UTF-8 without a byte-order mark, their length as BinaryWriter writes it.
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly BinaryWriter _output;
    private readonly Queue<(int Id, NrbfType Type, object Value)> _pending = new();
    private readonly Dictionary<object, int> _objectIds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, int> _libraryIds = new(StringComparer.Ordinal);
    private readonly Dictionary<NrbfObject, int> _metadataIds = new(SameMetadata.Instance);
    private int _lastId;

    private NrbfWriter(BinaryWriter output) => _output = output;

    /// <exception cref="ArgumentException">A member's value does not fit its declared type.</exception>
    public static void Write(Stream stream, NrbfObject root)
    {
        if (root.IsValueType)
        {
            throw new ArgumentException("The root of a stream is a reference type.", nameof(root));
        }

        using var output = new BinaryWriter(stream, Utf8, leaveOpen: true);
        new NrbfWriter(output).WriteGraph(root);
    }

    private void WriteGraph(NrbfObject root)
    {
        var rootId = IdOf(root);
        _output.Write(SerializedStreamHeader);
        _output.Write(rootId);

        // Header id, then the format's major and minor version.
        _output.Write(-1);
        _output.Write(1);
        _output.Write(0);
        WriteClass(rootId, root);
        while (_pending.TryDequeue(out var next))
        {
            WriteReferred(next.Id, next.Type, next.Value);
        }

        _output.Write(MessageEnd);
        _output.Flush();
    }

    private void WriteReferred(int id, NrbfType type, object value)
    {
        switch (type.Kind, value)
        {
            case (NrbfBinaryType.SystemClass or NrbfBinaryType.Class, NrbfObject record):
                WriteClass(id, record);
                break;
            case (NrbfBinaryType.SystemClass or NrbfBinaryType.Class, NrbfArray array):
                WriteObjectArray(id, array);
                break;
            case (NrbfBinaryType.StringArray, IReadOnlyList<string?> strings):
                WriteStringArray(id, strings);
                break;
            default:
                WritePrimitiveArray(id, type.PrimitiveType, value);
                break;
        }
    }

    private void WriteClass(int id, NrbfObject record)
    {
        WriteLibrary(record.Library);
        foreach (var member in record.Members)
        {
            WriteLibrary(member.Type.Library);
        }

        if (_metadataIds.TryGetValue(record, out var metadataId))
        {
            _output.Write(ClassWithId);
            _output.Write(id);
            _output.Write(metadataId);
        }
        else
        {
            _metadataIds.Add(record, id);
            WriteClassMetadata(id, record);
        }

        foreach (var member in record.Members)
        {
            WriteValue(member.Type, member.Value);
        }
    }

    private void WriteClassMetadata(int id, NrbfObject record)
    {
        _output.Write(record.Library is null ? SystemClassWithMembersAndTypes : ClassWithMembersAndTypes);
        _output.Write(id);
        _output.Write(record.TypeName);
        _output.Write(record.Members.Count);
        foreach (var member in record.Members)
        {
            _output.Write(member.Name);
        }

        foreach (var member in record.Members)
        {
            _output.Write((byte)member.Type.Kind);
        }

        foreach (var member in record.Members)
        {
            WriteAdditionalInfo(member.Type);
        }

        if (record.Library is { } library)
        {
            _output.Write(_libraryIds[library]);
        }
    }

    private void WriteAdditionalInfo(NrbfType type)
    {
        switch (type.Kind)
        {
            case NrbfBinaryType.Primitive or NrbfBinaryType.PrimitiveArray:
                _output.Write((byte)type.PrimitiveType);
                break;
            case NrbfBinaryType.SystemClass:
                _output.Write(type.TypeName!);
                break;
            case NrbfBinaryType.Class:
                _output.Write(type.TypeName!);
                _output.Write(_libraryIds[type.Library!]);
                break;
        }
    }

    private void WriteValue(NrbfType type, object? value)
    {
        switch (type.Kind, value)
        {
            case (_, null):
                _output.Write(ObjectNull);
                break;
            case (NrbfBinaryType.Primitive, _):
                WritePrimitive(type, value);
                break;
            case (NrbfBinaryType.String, string text):
                WriteString(text);
                break;
            case (NrbfBinaryType.SystemClass or NrbfBinaryType.Class, NrbfObject { IsValueType: true } inline):
                // Value types have no identity to refer to: the classic serialiser gives them negative ids.
                WriteClass(-NextId(), inline);
                break;
            case (NrbfBinaryType.SystemClass or NrbfBinaryType.Class, NrbfObject or NrbfArray):
            case (NrbfBinaryType.StringArray, IReadOnlyList<string?>):
            case (NrbfBinaryType.PrimitiveArray, byte[] or IReadOnlyCollection<int>):
                WriteReference(type, value);
                break;
            default:
                throw Misfit(type, value);
        }
    }

    private void WriteReference(NrbfType type, object value)
    {
        if (!_objectIds.TryGetValue(value, out var id))
        {
            id = IdOf(value);
            _pending.Enqueue((id, type, value));
        }

        _output.Write(MemberReference);
        _output.Write(id);
    }

    private void WritePrimitive(NrbfType type, object value)
    {
        switch (type.PrimitiveType, value)
        {
            case (NrbfPrimitive.Byte, byte number):
                _output.Write(number);
                break;
            case (NrbfPrimitive.Int32, int number):
                _output.Write(number);
                break;
            default:
                throw Misfit(type, value);
        }
    }

    private void WriteString(string text)
    {
        _output.Write(BinaryObjectString);
        _output.Write(NextId());
        _output.Write(text);
    }

    private void WritePrimitiveArray(int id, NrbfPrimitive primitive, object value)
    {
        _output.Write(ArraySinglePrimitive);
        _output.Write(id);
        switch (primitive, value)
        {
            case (NrbfPrimitive.Byte, byte[] bytes):
                _output.Write(bytes.Length);
                _output.Write((byte)primitive);
                _output.Write(bytes);
                break;
            case (NrbfPrimitive.Int32, IReadOnlyCollection<int> numbers):
                _output.Write(numbers.Count);
                _output.Write((byte)primitive);
                foreach (var number in numbers)
                {
                    _output.Write(number);
                }

                break;
            default:
                throw Misfit(NrbfType.PrimitiveArray(primitive), value);
        }
    }

    private void WriteStringArray(int id, IReadOnlyList<string?> strings)
    {
        _output.Write(ArraySingleString);
        _output.Write(id);
        _output.Write(strings.Count);
        var nulls = 0;
        foreach (var text in strings)
        {
            if (text is null)
            {
                nulls++;
                continue;
            }

            WriteNulls(nulls);
            nulls = 0;
            WriteString(text);
        }

        WriteNulls(nulls);
    }

    private void WriteObjectArray(int id, NrbfArray array)
    {
        WriteLibrary(array.ElementType.Library);
        _output.Write(BinaryArray);
        _output.Write(id);
        _output.Write(SingleDimension);
        _output.Write(1);
        _output.Write(array.Items.Count);
        _output.Write((byte)array.ElementType.Kind);
        WriteAdditionalInfo(array.ElementType);
        var nulls = 0;
        foreach (var item in array.Items)
        {
            if (item is null)
            {
                nulls++;
                continue;
            }

            WriteNulls(nulls);
            nulls = 0;
            WriteValue(array.ElementType, item);
        }

        WriteNulls(nulls);
    }

    // A run of nulls in an array is one record, as the classic serialiser writes it.
    private void WriteNulls(int count)
    {
        switch (count)
        {
            case 0:
                break;
            case 1:
                _output.Write(ObjectNull);
                break;
            case <= byte.MaxValue:
                _output.Write(ObjectNullMultiple256);
                _output.Write((byte)count);
                break;
            default:
                _output.Write(ObjectNullMultiple);
                _output.Write(count);
                break;
        }
    }

    private void WriteLibrary(string? library)
    {
        if (library is null || _libraryIds.ContainsKey(library))
        {
            return;
        }

        var id = NextId();
        _libraryIds.Add(library, id);
        _output.Write(BinaryLibrary);
        _output.Write(id);
        _output.Write(library);
    }

    private int IdOf(object value)
    {
        var id = NextId();
        _objectIds.Add(value, id);
        return id;
    }

    private int NextId() => ++_lastId;

    private static ArgumentException Misfit(NrbfType type, object? value) =>
        new($"A value of type {value?.GetType().Name ?? "null"} does not fit the declared type {type}.");
}

using System.Buffers.Binary;
using CineSpell.Engine.Serialization;
using CineSpell.Game.Persistence;
using Xunit.Abstractions;

namespace CineSpell.Game.Tests.Persistence;

/// <summary>Damaged and hostile save files: each one loads or fails with a <see cref="SaveFileException"/>, quickly and in bounded memory.</summary>
public sealed class SaveFileFuzzTests(ITestOutputHelper output) : IDisposable
{
    // Reading a file of at most 1 MiB may take a few times that; a claim of billions of items must not be believed.
    private const long AllocationBound = 16 << 20;

    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> HostileFiles =>
    [
        "empty", "text", "another game's record", "billions of null identifiers", "billions of null hint entries",
        "a key claiming two gigabytes", "a list larger than its items", "three gigabytes",
    ];

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void A_hostile_file_fails_to_load_with_a_clear_error_and_is_left_as_it_was(string name)
    {
        Hostile(name);
        var before = new FileInfo(_folder.SavePath).Length;

        var (failure, allocated) = Load();

        Assert.NotNull(failure);
        output.WriteLine(failure.Message);
        Assert.StartsWith($"'{_folder.SavePath}' ", failure.Message, StringComparison.Ordinal);
        Assert.InRange(allocated, 0, AllocationBound);
        Assert.Equal(before, new FileInfo(_folder.SavePath).Length);
        using var closed = new FileStream(_folder.SavePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
    }

    [Fact]
    public void Truncated_bit_flipped_and_overwritten_files_load_or_fail_cleanly()
    {
        var random = new Random(20261223);
        var (inputs, loaded, failed, mostAllocated) = (0, 0, 0, 0L);
        foreach (var (description, bytes) in SaveRecords.All.Select(Written).SelectMany(file => Mutations(file, random)))
        {
            (SaveFileException? failure, long allocated) outcome;
            try
            {
                outcome = Parse(bytes);
            }
            catch (Exception exception)
            {
                Assert.Fail($"{description}: {exception.GetType().Name} escaped: {exception.Message}");
                throw;
            }

            inputs++;
            _ = outcome.failure is null ? loaded++ : failed++;
            mostAllocated = Math.Max(mostAllocated, outcome.allocated);
        }

        output.WriteLine($"{inputs} mutated save files: {loaded} loaded, {failed} failed cleanly; at most {mostAllocated} bytes allocated by one load.");
        Assert.InRange(mostAllocated, 0, AllocationBound);
        Assert.True(failed > inputs / 2, "Most mutations break the file.");
    }

    private static (string Name, byte[] Bytes) Written(string name)
    {
        using var stream = new MemoryStream();
        SaveFileWriter.Write(SaveRecords.Named(name), stream);
        return (name, stream.ToArray());
    }

    private static IEnumerable<(string Description, byte[] Bytes)> Mutations((string Name, byte[] Bytes) file, Random random)
    {
        var original = file.Bytes;
        for (var length = 0; length < original.Length; length++)
        {
            yield return ($"{file.Name} cut to {length} bytes", original[..length]);
        }

        for (var i = 0; i < 3000; i++)
        {
            var bytes = (byte[])original.Clone();
            var bit = random.Next(bytes.Length * 8);
            bytes[bit / 8] ^= (byte)(1 << (bit % 8));
            yield return ($"{file.Name} with bit {bit} flipped", bytes);
        }

        // Lengths, counts and ids are 32-bit: any four bytes may be one of them claiming the impossible.
        int[] claims = [int.MaxValue, int.MinValue, -1, 0x00FF_FFFF];
        for (var offset = 0; offset + 4 <= original.Length; offset++)
        {
            foreach (var claim in claims)
            {
                var bytes = (byte[])original.Clone();
                BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(offset), claim);
                yield return ($"{file.Name} claiming {claim} at {offset}", bytes);
            }
        }
    }

    private static (SaveFileException? Failure, long Allocated) Load() => Measured(() => SaveManager.Load(true));

    // The mutations go straight to the parser: the file around them is the hostile files' concern.
    private static (SaveFileException? Failure, long Allocated) Parse(byte[] bytes) => Measured(() => SaveFileReader.Parse(bytes, "mutated"));

    private static (SaveFileException? Failure, long Allocated) Measured(Func<SaveData?> load)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            Assert.NotNull(load());
            return (null, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        catch (SaveFileException exception)
        {
            return (exception, GC.GetAllocatedBytesForCurrentThread() - before);
        }
    }

    private void Hostile(string name)
    {
        var path = _folder.SavePath;
        switch (name)
        {
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "text":
                File.WriteAllText(path, """{ "contentID": ["film-001"] }""");
                break;
            case "another game's record":
                File.WriteAllBytes(path, Stream(new NrbfObject("Other.Game.Progress", "Other.Game, Version=2.0.0.0, Culture=neutral, PublicKeyToken=null")
                {
                    { "score", NrbfType.Primitive(NrbfPrimitive.Int32), 100 },
                }));
                break;
            case "billions of null identifiers":
                File.WriteAllBytes(path, ClaimingBillions(Stream(Record(NrbfCollections.StringList(new string?[Marker])))));
                break;
            case "billions of null hint entries":
                var pairs = NrbfType.SystemClass("System.Collections.Generic.KeyValuePair`2[[System.String, mscorlib],[System.Object, mscorlib]]");
                var tips = new NrbfObject(NrbfCollections.StringDictionaryType(NrbfCollections.Int32HashSetType).TypeName!)
                {
                    { "KeyValuePairs", NrbfType.SystemClass(pairs.TypeName + "[]"), new NrbfArray(pairs, new NrbfObject?[Marker]) },
                };
                File.WriteAllBytes(path, ClaimingBillions(Stream(Record(NrbfCollections.StringList([]), tips))));
                break;
            case "a key claiming two gigabytes":
                File.WriteAllBytes(path, ClaimingBillions(Stream(Record(NrbfCollections.StringList([]), key: new byte[Marker]))));
                break;
            case "a list larger than its items":
                var list = new NrbfObject(NrbfCollections.StringListType.TypeName!)
                {
                    { "_items", NrbfType.StringArray, new[] { "film-001" } },
                    { "_size", NrbfType.Primitive(NrbfPrimitive.Int32), 5 },
                };
                File.WriteAllBytes(path, Stream(Record(list)));
                break;
            case "three gigabytes":
                using (var sparse = File.Create(path))
                {
                    sparse.SetLength(3L << 30);
                }

                break;
        }
    }

    // A count no real save holds; every occurrence of it in the stream is then raised to the largest array .NET can make.
    private const int Marker = 1000;

    private static byte[] ClaimingBillions(byte[] stream)
    {
        Span<byte> marker = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(marker, Marker);
        var claims = 0;
        for (var at = stream.AsSpan().IndexOf(marker); at >= 0; at = stream.AsSpan().IndexOf(marker))
        {
            BinaryPrimitives.WriteInt32LittleEndian(stream.AsSpan(at), Array.MaxLength);
            claims++;
        }

        Assert.InRange(claims, 1, 3);
        return stream;
    }

    // A record in the save's own names, with a list, hint dictionary and key chosen by the test.
    private static NrbfObject Record(NrbfObject? list, NrbfObject? tips = null, byte[]? key = null)
    {
        var bytes = NrbfType.PrimitiveArray(NrbfPrimitive.Byte);
        return new NrbfObject(SaveData.TypeName, SaveData.LibraryName)
        {
            { nameof(SaveData.ObsString), NrbfType.String, null },
            { nameof(SaveData.contentID), NrbfCollections.StringListType, list },
            { nameof(SaveData.key), bytes, key ?? [1] },
            { nameof(SaveData.iv), bytes, new byte[] { 1 } },
            { nameof(SaveData.encryptedValue), bytes, new byte[] { 0 } },
            { nameof(SaveData.encryptedDataValue), bytes, new byte[] { 0 } },
            { nameof(SaveData.letterOpenByTipsDict), NrbfCollections.StringDictionaryType(NrbfCollections.Int32HashSetType), tips },
            { nameof(SaveData.removeDuplicate), NrbfCollections.StringListType, null },
        };
    }

    private static byte[] Stream(NrbfObject root)
    {
        using var stream = new MemoryStream();
        NrbfWriter.Write(stream, root);
        return stream.ToArray();
    }
}

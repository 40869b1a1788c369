// The classic serialiser is the baseline of reading a save, here and only in the tests' oracle.
#pragma warning disable RS0030, SYSLIB0011
using System.Runtime.Serialization.Formatters.Binary;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using CineSpell.Engine.Storage;
using CineSpell.Game.Persistence;

namespace CineSpell.Benchmarks;

/// <summary>
/// One save of a well-played game (90 guessed pictures, hints on twelve) against writing the same bytes the way the
/// save does (temporary file flushed to disk, renamed, folder flushed), so that the ratio is the serialiser's own
/// cost; one load of that file against the classic serialiser reading it.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ClassicSerialiserConfig))]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class SaveBenchmarks
{
    private string _root = null!;
    private string _copy = null!;
    private byte[] _bytes = null!;
    private SaveData _record = null!;

    [GlobalSetup]
    public void Setup()
    {
        _root = Directory.CreateTempSubdirectory("cinespell-bench-").FullName;
        SaveManager.UseFolders(AppPaths.UnderRoot(_root));
        _record = new SaveData
        {
            ObsString = EncryptValue.Code(Guid.NewGuid().ToString()),
            contentID = [.. Enumerable.Range(1, 90).Select(i => $"film-{i:000}")],
            key = new byte[32],
            iv = new byte[16],
            encryptedValue = new byte[16],
            encryptedDataValue = new byte[16],
            letterOpenByTipsDict = Enumerable.Range(1, 12).ToDictionary(i => $"film-{i * 7:000}", i => Enumerable.Range(0, i % 4 + 1).ToHashSet()),
            removeDuplicate = [],
        };
        SaveManager.Save(_record);
        _bytes = File.ReadAllBytes(SaveManager.path);
        // Beside the save, so that both writes flush and clean up the same folder.
        _copy = Path.Combine(Path.GetDirectoryName(SaveManager.path)!, "copy.dat");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_root, recursive: true);

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Save")]
    public void AtomicWriteOfTheSameBytes() => AtomicFile.WriteAllBytes(_copy, _bytes);

    [Benchmark]
    [BenchmarkCategory("Save")]
    public void Save() => SaveManager.Save(_record);

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Load")]
    public object BinaryFormatterLoad()
    {
        using var stream = File.OpenRead(SaveManager.path);
        return new BinaryFormatter().Deserialize(stream);
    }

    [Benchmark]
    [BenchmarkCategory("Load")]
    public SaveData? Load() => SaveManager.Load(true);
}

namespace CineSpell.SoundTool.Tests;

public sealed class GeneratorTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("cinespell-sounds-test-");

    public void Dispose() => _folder.Delete(recursive: true);

    [Fact]
    public void Generating_again_from_the_seed_reproduces_every_committed_file_byte_for_byte()
    {
        var made = SoundLibrary.Generate(SoundLibrary.Seed, _folder.FullName).Select(sound => sound.Path).Order(StringComparer.Ordinal).ToList();

        Assert.Equal(CommittedSounds.Effects.Concat(CommittedSounds.Tracks).Order(StringComparer.Ordinal), made);
        Assert.All(made, file => Assert.True(
            File.ReadAllBytes(Path.Combine(_folder.FullName, file)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(CommittedSounds.Folder, file))),
            $"{file} came out different"));
    }
}

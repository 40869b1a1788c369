using System.Text;
using CineSpell.SoundTool.Effects;
using CineSpell.SoundTool.Music;
using CineSpell.SoundTool.Output;
using CineSpell.SoundTool.Songs;
using CineSpell.SoundTool.Synthesis;

namespace CineSpell.SoundTool;

/// <summary>Every sound of the game, made from a seed and written into the content folder: the interface sounds into
/// sounds/ as group-name-N.qoa, the music into music/.</summary>
internal static class SoundLibrary
{
    /// <summary>The seed of the committed files: 1895, the year of the first public film shows.</summary>
    public const int Seed = 1895;

    /// <summary>Effects all sit at one level; the music sits well under them.</summary>
    public const double EffectRmsDb = -19, MusicRmsDb = -26, CeilingDb = -1;

    public static IReadOnlyList<Song> Songs { get; } = [Matinee.Song, Intermission.Song, Popcorn.Song];

    public static IEnumerable<(string Path, DecodedSound Sound)> Generate(int seed, string contentFolder)
    {
        foreach (var (path, render) in Sounds())
        {
            var random = new Random(seed ^ StableHash(path));
            var samples = render(random);
            var file = Path.Combine(contentFolder, path);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            QoaFile.Write(file, samples);
            var decoded = QoaFile.Read(file);
            if (decoded.Samples.Length != samples.Length)
            {
                throw new InvalidDataException($"'{file}' decodes to {decoded.Samples.Length} samples, not the {samples.Length} written.");
            }

            yield return (path, decoded);
        }
    }

    /// <summary>The file name of a group's variant, counted from one: LetterTap → letter-tap-1.qoa.</summary>
    public static string EffectFile(string group, int variant)
    {
        var name = new StringBuilder();
        foreach (var c in group)
        {
            if (char.IsUpper(c) && name.Length > 0)
            {
                name.Append('-');
            }

            name.Append(char.ToLowerInvariant(c));
        }

        return $"{name}-{variant + 1}.qoa";
    }

    private static IEnumerable<(string Path, Func<Random, double[]> Render)> Sounds()
    {
        foreach (var effect in EffectCatalogue.All)
        {
            for (var variant = 0; variant < effect.Variants; variant++)
            {
                var file = EffectFile(effect.Group, variant);
                var v = variant;
                yield return (Path.Combine("sounds", file), random => Finished(effect.Render(v, random), file));
            }
        }

        foreach (var song in Songs)
        {
            var file = $"{song.Name}.qoa";
            yield return (Path.Combine("music", file), random => Levelled(SongRenderer.Render(song, random), MusicRmsDb, file));
        }
    }

    /// <summary>An effect in the family's small room, faded at both ends and brought to the shared level.</summary>
    private static double[] Finished(double[] sound, string name)
    {
        var room = new Reverb(0.3, 0.5);
        for (var i = 0; i < sound.Length; i++)
        {
            sound[i] += 0.12 * room.Process(sound[i]);
        }

        Samples.FadeEdges(sound, 0.006, Math.Clamp(sound.Length / (double)Audio.SampleRate * 0.08, 0.008, 0.08));
        return Levelled(sound, EffectRmsDb, name);
    }

    private static double[] Levelled(double[] sound, double rmsDb, string name)
    {
        Samples.Scale(sound, StableMath.FromDecibels(rmsDb) / Samples.Rms(sound));
        var peakDb = 20 * Math.Log10(Samples.Peak(sound));
        if (peakDb > CeilingDb)
        {
            throw new InvalidOperationException($"{name} peaks at {peakDb:0.0} dBFS at its level of {rmsDb} dBFS RMS, above the {CeilingDb} dBFS ceiling.");
        }

        return sound;
    }

    /// <summary>A hash of a name that is the same in every process (string.GetHashCode is not), so that each file has
    /// its own random stream whatever the order the files are made in.</summary>
    private static int StableHash(string text)
    {
        var hash = 2166136261;
        foreach (var c in text.Replace('\\', '/'))
        {
            hash = (hash ^ c) * 16777619;
        }

        return (int)hash;
    }
}

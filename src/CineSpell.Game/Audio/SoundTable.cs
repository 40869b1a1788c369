using CineSpell.Engine.Audio;
using CineSpell.Engine.Diagnostics;

namespace CineSpell.Game.Audio;

/// <summary>
/// The sound groups, made from a folder of sound files: a group's clips are the files named after it in lower case
/// with dashes, alone or numbered ("letter-tap-1.qoa", "letter-tap-2.qoa" for "LetterTap").
/// </summary>
public static class SoundTable
{
    public const string FileExtension = ".qoa";

    /// <summary>The group each of <paramref name="names"/> makes from the files in <paramref name="folder"/>; a name without files is left out with a warning, a file that cannot be read too.</summary>
    public static Sounds[] Load(IAudioDevice audio, string folder, IReadOnlyList<string> names)
    {
        var files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*" + FileExtension) : [];
        Array.Sort(files, StringComparer.Ordinal);
        var groups = new List<Sounds>();
        foreach (var name in names)
        {
            var clips = new List<AudioClip>();
            foreach (var file in files.Where(file => GroupOf(file).Equals(name, StringComparison.OrdinalIgnoreCase)))
            {
                try
                {
                    clips.Add(audio.LoadClip(file));
                }
                catch (Exception exception) when (exception is IOException or InvalidDataException)
                {
                    Log.Warning($"The sound '{file}' cannot be played: {exception.Message}");
                }
            }

            if (clips.Count == 0)
            {
                Log.Warning($"No sound of '{name}' is in '{folder}'; it stays silent.");
                continue;
            }

            groups.Add(new Sounds { name = name, clip = [.. clips] });
        }

        return [.. groups];
    }

    /// <summary>The group a file belongs to, dashes and number dropped: "coin-pick-up-2.qoa" is "coinpickup".</summary>
    public static string GroupOf(string file)
    {
        var stem = Path.GetFileNameWithoutExtension(file);
        var dash = stem.LastIndexOf('-');
        if (dash > 0 && stem[(dash + 1)..].All(char.IsAsciiDigit) && dash < stem.Length - 1)
        {
            stem = stem[..dash];
        }

        return stem.Replace("-", string.Empty, StringComparison.Ordinal);
    }
}

using CineSpell.Engine.Audio;
using CineSpell.Engine.Diagnostics;
using CineSpell.Engine.Scenes;
using CineSpell.Game.Runtime;

namespace CineSpell.Game.Audio;

/// <summary>
/// Plays the interface sounds by name, for the whole run: each group gets its own source once, and a name plays a
/// random clip of its group at a slightly varied pitch. A group plays one clip at a time; different groups sound together.
/// </summary>
public sealed class AudioManager : PersistentSingleton<AudioManager>
{
    /// <summary>How far a play's pitch strays from its group's, either way.</summary>
    public const float PitchSpread = 0.15f;

    public Sounds[] sounds = [];

    /// <summary>Where the table is read from when none was given: once, by the instance that is kept.</summary>
    public string? soundFolder;
    public AudioSource? sfx2DSource;
    public AudioMixerGroup? sfx2DMixerGroup;
    public GameObject? sfx2DSourceObj;
    public AudioSource[] sfx2DSourceArray = [];

    public override void InitializeSounds()
    {
        if (sounds.Length == 0 && soundFolder is not null)
        {
            sounds = SoundTable.Load(Host.Backend.Audio, soundFolder, SoundNames.All);
        }

        var holder = sfx2DSourceObj ?? GameObject;
        foreach (var group in sounds)
        {
            var source = new AudioSource
            {
                Clip = group.clip.FirstOrDefault(),
                Output = sfx2DMixerGroup,
                Volume = group.volume,
                Pitch = group.pitch,
                Loop = group.loop,
            };
            holder.Add(new GameObject("UISource2D") { source });
            group.source = source;
            sfx2DSource = source;
        }

        sfx2DSourceArray = [.. holder.GetComponentsInChildren<AudioSource>(includeInactive: true)];
    }

    public void PlaySound2D(string soundName)
    {
        var group = Array.Find(sounds, candidate => string.Equals(candidate.name, soundName, StringComparison.OrdinalIgnoreCase));
        if (group?.source is not { } source || group.clip.Length == 0)
        {
            Log.Warning("Sound not found: " + soundName);
            return;
        }

        source.Clip = group.clip[Host.Random.Range(0, group.clip.Length)];
        source.Pitch = group.pitch - PitchSpread + (Host.Random.Value() * 2 * PitchSpread);
        source.Play();
    }

    /// <summary>Plays <paramref name="aSound"/> once over whatever the last source plays.</summary>
    public void PlayClip(AudioClip aSound) => sfx2DSource?.PlayOneShot(aSound);
}

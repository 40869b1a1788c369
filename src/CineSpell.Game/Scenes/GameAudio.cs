using CineSpell.Engine.Audio;
using CineSpell.Engine.Scenes;
using CineSpell.Game.Audio;
using CineSpell.Game.Content;

namespace CineSpell.Game.Scenes;

/// <summary>The game's sound: the interface sounds, kept for the whole run, and the music of the menu.</summary>
public sealed class GameAudio
{
    public GameAudio(GameContent content)
    {
        Manager = new GameObject("Audio") { new AudioManager { soundFolder = content.SoundsFolder, sfx2DMixerGroup = Effects } };
        MusicSource = new AudioSource { Output = MusicOutput };
        Music = new GameObject("Music") { MusicSource, new MusicPlaylist { audioSource = MusicSource, assetReferenceAudioClip = [.. content.MusicCatalog().Keys] } };
    }

    /// <summary>The interface sounds' output.</summary>
    public static AudioMixerGroup Effects { get; } = new("Effects");

    /// <summary>The music's output, a little under the interface.</summary>
    public static AudioMixerGroup MusicOutput { get; } = new("Music", 0.8f);

    /// <summary>The root of the audio manager; it survives scene loads.</summary>
    public GameObject Manager { get; }

    public GameObject Music { get; }

    public AudioSource MusicSource { get; }
}

using CineSpell.Engine.Scenes;

namespace CineSpell.Game.Audio;

/// <summary>Lets a button play an interface sound by name.</summary>
public sealed class PlayUISound : Component
{
    public AudioManager? audioManager;

    public void PlaySoundUI(string soundName) => audioManager?.PlaySound2D(soundName);

    protected override void OnStart() => audioManager ??= AudioManager.Instance;
}

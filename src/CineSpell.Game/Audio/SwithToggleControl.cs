using CineSpell.Engine.Audio;
using CineSpell.Engine.Dependencies;
using CineSpell.Engine.Haptics;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.Storage;

namespace CineSpell.Game.Audio;

/// <summary>
/// The player's music, sound effects and vibration switches: applied from the obscured preferences when the game
/// starts, kept there on every change, and shown on the settings window's switches when it opens.
/// </summary>
public sealed class SwithToggleControl : Component
{
    public static readonly Preference<bool> MusicVolume = Preference.Create("Music Volume", true);
    public static readonly Preference<bool> SfxVolume = Preference.Create("Sfx Volume", true);
    public static readonly Preference<bool> Vibration = Preference.Create("Vibration", true);

    public AudioSource? musicAudioSource;
    public AudioSource[] uiAudioSource = [];
    public SwithToggle? swithToggleMusic;
    public SwithToggle? swithToggleSound;
    public SwithToggle? swithToggleVibration;
    public HapticPreset presetCheck = HapticPreset.Selection;
    public AudioManager? audioManager;
    public bool isMusic = true;
    public bool isSound = true;
    public bool isVibration = true;

    /// <summary>Where the switches are kept.</summary>
    public IPreferenceStore? obscuredPreferences;

    [Resolved]
    public IHaptics? haptics;

    /// <param name="isOn">The music is heard; off, it holds where it is, and the playlist goes on with its schedule.</param>
    public void SwithMusicSound(bool isOn)
    {
        if (isOn)
        {
            musicAudioSource!.Mute = false;

            // Back where it was held; with nothing held (a track began while muted), the current track starts.
            musicAudioSource.UnPause();
        }
        else
        {
            musicAudioSource!.Mute = true;
            musicAudioSource.Pause();
        }

        isMusic = isOn;
        Preferences.Set(MusicVolume, isOn);
    }

    /// <param name="isMute">True when the effects are heard.</param>
    public void SwithUISound(bool isMute)
    {
        foreach (var source in uiAudioSource)
        {
            source.Mute = !isMute;
        }

        isSound = isMute;
        Preferences.Set(SfxVolume, isMute);
    }

    /// <summary>Switches vibration, then plays the check pattern: felt only when it was switched on.</summary>
    public void SwithVibrationState(bool isEnable)
    {
        haptics!.Enabled = isEnable;
        haptics.Play(presetCheck);
        isVibration = isEnable;
        Preferences.Set(Vibration, isEnable);
    }

    /// <summary>Brings the switches of the window, once it is shown, to the values in force without applying any of them again.</summary>
    public void ActualizeSwithToggle()
    {
        Show(swithToggleMusic, isMusic);
        Show(swithToggleSound, isSound);
        Show(swithToggleVibration, isVibration);
    }

    protected override void OnStart()
    {
        audioManager = AudioManager.Instance;
        uiAudioSource = audioManager?.sfx2DSourceArray ?? [];
        isMusic = Preferences.Get(MusicVolume);
        isSound = Preferences.Get(SfxVolume);
        isVibration = Preferences.Get(Vibration);
        SwithMusicSound(isMusic);
        SwithUISound(isSound);
        SwithVibrationState(isVibration);
    }

    private IPreferenceStore Preferences =>
        obscuredPreferences ?? throw new InvalidOperationException($"The SwithToggleControl on '{GameObject.Name}' has no obscured preference store.");

    private static void Show(SwithToggle? swithToggle, bool isOn)
    {
        if (swithToggle is null)
        {
            return;
        }

        swithToggle.switchToggle?.SetIsOnWithoutNotify(isOn);
        swithToggle.OnSwitch(isOn);
    }
}

using System.Numerics;
using CineSpell.Engine.Localization;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;
using CineSpell.Game.Audio;

namespace CineSpell.Game.Scenes;

/// <summary>The settings window's card: a row with a switch for the music, the sound effects and vibration, and a close button.</summary>
public sealed class SettingsWindow
{
    private const float RowHeight = 64f;
    private const float RowSpacing = 12f;
    private const float FirstRow = 100f;
    private const float KnobSize = 36f;
    private static readonly Vector2 SwitchSize = new(88, 44);

    public SettingsWindow(LocalizationService localization, SwithToggleControl control, Action close)
    {
        Card = new GameObject("Card")
        {
            new Image { Color = Theme.Cream, CornerRadius = Theme.CardRadius },
            Widgets.Label("Title", "", 36, Theme.Outline).Localized(localization, "settings.title").Top(height: 60, offset: 24, sideInset: 24),
            Row(localization, "settings.music", 0, control.SwithMusicSound, out var music),
            Row(localization, "settings.sound_effects", 1, control.SwithUISound, out var sound),
            Row(localization, "settings.vibration", 2, control.SwithVibrationState, out var vibration),
            Widgets.TextButton("Close", "", Theme.Deep, Theme.Light, close).Localized(localization, "settings.close").At(new Vector2(0.5f, 0), new Vector2(200, 64), new Vector2(0, 30)),
        }.Centered(new Vector2(460, 440));
        control.swithToggleMusic = music;
        control.swithToggleSound = sound;
        control.swithToggleVibration = vibration;
    }

    public GameObject Card { get; }

    private static GameObject Row(LocalizationService localization, string key, int index, Action<bool> apply, out SwithToggle swithToggle)
    {
        var toggle = new Toggle();
        toggle.OnValueChanged.AddListener(apply);
        var track = new Image { Color = Theme.Stone, CornerRadius = SwitchSize.Y / 2 };

        // Off on the left, on the right, as switches go.
        var knobInset = (SwitchSize.Y - KnobSize) / 2;
        var knob = new GameObject("Knob") { new Image { Color = Theme.Light, CornerRadius = KnobSize / 2, RaycastTarget = false } }
            .Centered(new Vector2(KnobSize), new Vector2(-((SwitchSize.X - KnobSize) / 2) + knobInset, 0));
        swithToggle = new SwithToggle
        {
            uiHandleRectTransform = knob.Transform,
            backgroundTrueColor = Theme.Grass,
            backgroundFalseColor = Theme.Stone,
            backgroundImage = track,
            switchToggle = toggle,
        };
        return new GameObject(key)
        {
            Widgets.Label("Label", "", 28, Theme.Outline, TextAlignment.MiddleLeft).Localized(localization, key).Stretch(new Padding(0, SwitchSize.X + 16, 0, 0)),
            new GameObject("Switch") { track, toggle, swithToggle, knob }.At(new Vector2(1, 0.5f), SwitchSize),
        }.Top(height: RowHeight, offset: FirstRow + (index * (RowHeight + RowSpacing)), sideInset: 30);
    }
}

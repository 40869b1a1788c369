using System.Numerics;
using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.Tweening;
using CineSpell.Engine.UI;

namespace CineSpell.Game.Audio;

/// <summary>
/// The look of an on/off switch: the knob slides across and the track takes the colour of the state. The knob's
/// place when created is its off place; on is the mirror of it across the track's middle.
/// </summary>
public sealed class SwithToggle : Component
{
    public RectTransform? uiHandleRectTransform;
    public Color backgroundTrueColor;
    public Color backgroundFalseColor;
    public float duration = 0.5f;
    public Ease moveEase = Ease.InOutBack;
    public Ease colorEase = Ease.OutCubic;
    public Image? backgroundImage;
    public Toggle? switchToggle;
    public Vector2 handlePosition;
    public Sequence sequence;

    public void OnSwitch(bool on)
    {
        // A new flip takes over from one still under way, rather than both pulling the knob.
        sequence.Kill();
        sequence = Host.Tweens.Sequence()
            .Append(uiHandleRectTransform!.DOAnchorPosX(on ? -handlePosition.X : handlePosition.X, duration, snapping: true).SetEase(moveEase))
            .Join(backgroundImage!.DOColor(on ? backgroundTrueColor : backgroundFalseColor, duration).SetEase(colorEase));
    }

    protected override void OnCreate()
    {
        switchToggle ??= GetComponent<Toggle>();
        handlePosition = uiHandleRectTransform!.AnchoredPosition;
        switchToggle!.OnValueChanged.AddListener(OnSwitch);
    }

    protected override void OnDestroy()
    {
        switchToggle?.OnValueChanged.RemoveListener(OnSwitch);
        sequence.Complete();
        sequence.Kill();
    }
}

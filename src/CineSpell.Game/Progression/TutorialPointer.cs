using System.Numerics;
using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Scenes;

namespace CineSpell.Game.Progression;

/// <summary>
/// Points a tutorial step at the controls it explains, wherever the screen has laid them out: a ring around them and
/// the card's notch on the side that faces them. A card that follows them sits just below them, or just above where
/// there is no room below, so that it never covers them.
/// </summary>
public sealed class TutorialPointer : Component
{
    /// <summary>The controls the step explains; the ring goes around those that show.</summary>
    public Func<IEnumerable<GameObject>> targets = static () => [];
    public GameObject? ring;
    public GameObject? notch;
    public GameObject? card;
    public bool cardFollows;

    /// <summary>How far the ring stands off the controls, and the card off the ring.</summary>
    public float spacing = 8f;

    // The ring follows the layout, which changes only with something else that moves.
    protected override bool IsMoving => false;

    protected override void OnLateUpdate()
    {
        var own = Transform.Rect;
        if (Around() is not { } around)
        {
            ring!.Deactivate();
            notch!.Deactivate();
            return;
        }

        var ringRect = new Rect(around.Min - new Vector2(spacing), around.Size + new Vector2(2 * spacing));
        ring!.Transform.AnchoredPosition = ringRect.Min - own.Min;
        ring.Transform.SizeDelta = ringRect.Size;
        ring.Activate();
        if (cardFollows)
        {
            Follow(ringRect, own);
        }

        // The notch sits on the card's edge that faces the controls, as far along it as they are.
        var cardRect = card!.Transform.BoundsIn(Transform);
        var reach = notch!.Transform.SizeDelta.X;
        var below = around.Center.Y < cardRect.Center.Y;
        var x = Math.Clamp(around.Center.X, cardRect.Min.X + (2 * reach), cardRect.Max.X - (2 * reach));
        notch.Transform.AnchoredPosition = new Vector2(x, below ? cardRect.Min.Y : cardRect.Max.Y) - own.Min;
        notch.Activate();
    }

    // The card keeps the width the builder gave it and moves up or down only.
    private void Follow(Rect ringRect, Rect own)
    {
        var height = card!.Transform.SizeDelta.Y;
        var bottom = ringRect.Min.Y - (2 * spacing) - height;
        if (bottom < own.Min.Y + spacing)
        {
            bottom = ringRect.Max.Y + (2 * spacing);
        }

        card.Transform.AnchoredPosition = new Vector2(card.Transform.AnchoredPosition.X, bottom - own.Min.Y);
    }

    private Rect? Around()
    {
        Rect? around = null;
        foreach (var target in targets())
        {
            if (target.ActiveInHierarchy)
            {
                var bounds = target.Transform.BoundsIn(Transform);
                around = around is { } sofar ? Union(sofar, bounds) : bounds;
            }
        }

        return around;
    }

    private static Rect Union(Rect a, Rect b)
    {
        var min = Vector2.Min(a.Min, b.Min);
        return new Rect(min, Vector2.Max(a.Max, b.Max) - min);
    }
}

using CineSpell.Engine.Scenes;

namespace CineSpell.Engine.UI;

/// <summary>Fades and locks a whole subtree: its alpha multiplies every graphic below it.</summary>
public sealed class CanvasGroup : Component
{
    private bool _interactable = true;

    public float Alpha { get; set; } = 1f;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
            {
                return;
            }

            _interactable = value;
            if (IsActiveAndEnabled)
            {
                RefreshSelectables();
            }
        }
    }

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether groups above this one still count.</summary>
    public bool IgnoreParentGroups { get; set; }

    protected override void OnEnable() => RefreshSelectables();

    protected override void OnDisable() => RefreshSelectables();

    // The controls below show their disabled tint while a group locks them.
    private void RefreshSelectables()
    {
        foreach (var selectable in GameObject.GetComponentsInChildren<Selectable>())
        {
            selectable.ApplyState();
        }
    }
}

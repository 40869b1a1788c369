using CineSpell.Engine.Scenes;

namespace CineSpell.Engine.UI;

/// <summary>Keeps at most one of its toggles on: turning one on turns the others off.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = [];

    /// <summary>Whether clicking the toggle that is on turns it off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    public Toggle? ActiveToggle => _toggles.Find(toggle => toggle.IsOn);

    internal void Register(Toggle toggle) => _toggles.Add(toggle);

    internal void Unregister(Toggle toggle) => _ = _toggles.Remove(toggle);

    internal void TurnOthersOff(Toggle on)
    {
        for (var i = 0; i < _toggles.Count; i++)
        {
            if (_toggles[i] != on)
            {
                _toggles[i].IsOn = false;
            }
        }
    }
}

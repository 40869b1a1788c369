using CineSpell.Engine.Input;
using CineSpell.Engine.Scenes;

namespace CineSpell.Game.Runtime;

/// <summary>The back action of one screen: while the screen is shown, Escape runs <see cref="onBack"/>.</summary>
public sealed class PanelBackAction : Component
{
    public Action? onBack;

    private InputAction? _back;

    protected override void OnCreate()
    {
        _back = InputAction.Back(Host);
        _back.Performed += () => onBack?.Invoke();
    }

    protected override void OnEnable() => _back?.Enable();

    protected override void OnDisable() => _back?.Disable();

    protected override void OnDestroy() => _back?.Dispose();
}

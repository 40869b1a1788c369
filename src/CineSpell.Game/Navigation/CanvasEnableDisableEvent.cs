using CineSpell.Engine.Scenes;

namespace CineSpell.Game.Navigation;

/// <summary>Announces to the whole game that its panel became active or inactive, by the panel's number.</summary>
public sealed class CanvasEnableDisableEvent : Component
{
    /// <summary>Panel numbers: the levels screen, the current level, the picture window, popups.</summary>
    public const int LevelsScreen = 0;
    public const int CurrentLevelScreen = 1;
    public const int PictureWindow = 2;
    public const int Popup = 3;

    public int serialNumber;

    public static event Action<int>? Event_OnCnavasEnable;

    public static event Action<int>? Event_OnCnavasDisable;

    /// <summary>Lets go of every listener: the scene they lived in is gone.</summary>
    internal static void ClearForwards()
    {
        Event_OnCnavasEnable = null;
        Event_OnCnavasDisable = null;
    }

    protected override void OnEnable() => Event_OnCnavasEnable?.Invoke(serialNumber);

    protected override void OnDisable() => Event_OnCnavasDisable?.Invoke(serialNumber);
}

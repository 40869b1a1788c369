using CineSpell.Engine.Scenes;
using CineSpell.Game.Board;
using CineSpell.Game.Economy;
using CineSpell.Game.Navigation;

namespace CineSpell.Game.Runtime;

/// <summary>
/// Ties the static events and entry points the game's pieces speak through to this scene: when it goes, every one of
/// them lets go of it, so that no handler of a finished scene runs in the next one.
/// </summary>
public sealed class SceneForwards : Component
{
    protected override void OnCreate() => GameObject.Scene!.Unloaded += Clear;

    private static void Clear()
    {
        Coins.ClearForwards();
        CustomLetterTilesPrefabActions.ClearForwards();
        LetterTilesPrefabActions.ClearForwards();
        SelectedPrefabContentActions.ClearForwards();
        OnCompliteCurrentPicture.ClearForwards();
        CanvasEnableDisableEvent.ClearForwards();
    }
}

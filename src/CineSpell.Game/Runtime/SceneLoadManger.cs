using CineSpell.Engine.Diagnostics;
using CineSpell.Engine.Scenes;

namespace CineSpell.Game.Runtime;

/// <summary>Switches scenes by name for configured buttons; without a name it goes to the menu.</summary>
public sealed class SceneLoadManger : Component
{
    public const string MenuScene = "Menu";

    public void LoadScene(string? name)
    {
        if (name is null)
        {
            Host.Scenes.LoadScene(MenuScene);
            return;
        }

        if (name.Length == 0)
        {
            Log.Warning("#WARNING (Set name of loading existing scene, in inspector)");
            name = MenuScene;
        }

        Host.Scenes.LoadScene(name);
    }
}

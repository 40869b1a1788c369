namespace CineSpell.Game.Runtime;

/// <summary>A singleton that survives scene loads and sets up its sounds once, when it is kept.</summary>
public abstract class PersistentSingleton<T> : Singleton<T>
    where T : PersistentSingleton<T>
{
    protected override void OnCreate()
    {
        base.OnCreate();
        if (Instance == this)
        {
            Host.Scenes.DontDestroyOnLoad(GameObject);
            InitializeSounds();
        }
    }

    public abstract void InitializeSounds();
}

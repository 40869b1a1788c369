namespace CineSpell.Game.Runtime;

/// <summary>A static instance that keeps the first one: later copies destroy their own object at creation.</summary>
public abstract class Singleton<T> : StaticInstance<T>
    where T : Singleton<T>
{
    protected override void OnCreate()
    {
        if (HasLiveInstance)
        {
            GameObject.Destroy();
            return;
        }

        base.OnCreate();
    }
}

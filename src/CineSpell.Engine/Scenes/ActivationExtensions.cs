namespace CineSpell.Engine.Scenes;

/// <summary>The one way the game shows and hides objects.</summary>
public static class ActivationExtensions
{
    public static void Activate(this GameObject gameObject) => gameObject.SetActive(true);

    public static void Deactivate(this GameObject gameObject) => gameObject.SetActive(false);

    public static void Activate(this RectTransform transform) => transform.GameObject.SetActive(true);

    public static void Deactivate(this RectTransform transform) => transform.GameObject.SetActive(false);
}

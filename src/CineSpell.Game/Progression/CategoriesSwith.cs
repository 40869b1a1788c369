using CineSpell.Engine.Scenes;

namespace CineSpell.Game.Progression;

/// <summary>Shows the film levels (1), the series levels (2), or both (any other number).</summary>
public sealed class CategoriesSwith : Component
{
    public const int Films = 1;
    public const int Series = 2;

    public GameObject[] filmCategories = [];
    public GameObject[] seriesCategories = [];

    public void SwithToCategory(int categoryNumber)
    {
        foreach (var list in filmCategories.Concat(seriesCategories))
        {
            list.Deactivate();
        }

        if (categoryNumber != Series)
        {
            Show(filmCategories);
        }

        if (categoryNumber != Films)
        {
            Show(seriesCategories);
        }
    }

    private static void Show(GameObject[] lists)
    {
        foreach (var list in lists)
        {
            list.Activate();
        }
    }
}

using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;

namespace CineSpell.Game.Progression;

/// <summary>Shows the open level's guessed pictures over fifteen and its fill bar.</summary>
public sealed class LevelGuessedData : Component
{
    public const int LevelSize = 15;

    public Text? LevelstatsText;
    public Image? persentStatisticImage;
    public float percentage;

    public void SetActualLevelStats(int pictureComplited)
    {
        if (LevelstatsText is not null)
        {
            LevelstatsText.Value = $"{pictureComplited}/{LevelSize}";
        }

        percentage = pictureComplited / (float)LevelSize * 100f;
        if (persentStatisticImage is not null)
        {
            persentStatisticImage.FillAmount = Percentages.Rounded(pictureComplited, LevelSize) / 100f;
        }
    }
}

using System.Numerics;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;
using CineSpell.Game.Economy;

namespace CineSpell.Game.Scenes;

/// <summary>The coin balance on a screen: a coin beside the number, on a rounded badge, following the scene's wallet.</summary>
public sealed class CoinCounter
{
    public static readonly Vector2 Size = new(132, 56);

    public CoinCounter()
    {
        Text = new Text { FontSize = 28, Color = Theme.Light, Alignment = TextAlignment.MiddleCenter, BestFit = true, MinSize = 14, MaxSize = 28 };
        Root = new GameObject("Coin counter")
        {
            new Image { Color = Theme.Deep, CornerRadius = Size.Y / 2 },
            Coin(40).At(new Vector2(0, 0.5f), new Vector2(40), new Vector2(8, 0)),
            new GameObject("Balance") { Text, new BalanceText { text = Text } }.Stretch(new Padding(52, 16, 6, 6)),
        };
    }

    public GameObject Root { get; }

    public Text Text { get; }

    /// <summary>A coin of <paramref name="size"/> units: a gold disc with a darker rim.</summary>
    public static GameObject Coin(float size) => new GameObject("Coin")
    {
        new Image { Color = Theme.Warm, CornerRadius = size / 2 },
        new GameObject("Face") { new Image { Color = Theme.Sand, CornerRadius = (size / 2) - 4 } }.Stretch(new Padding(4)),
    };

    /// <summary>Places the badge in the top right corner, level with the back button.</summary>
    public GameObject TopRight() => Root.At(new Vector2(1, 1), Size, new Vector2(-Theme.Margin, -(Theme.Margin + ((Theme.BackButtonSize.Y - Size.Y) / 2))));
}

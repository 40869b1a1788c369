using System.Globalization;
using System.Numerics;
using CineSpell.Engine.Localization;
using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;
using CineSpell.Game.Board;
using CineSpell.Game.Content;
using CineSpell.Game.Economy;
using CineSpell.Game.Hints;
using CineSpell.Game.Navigation;

namespace CineSpell.Game.Scenes;

/// <summary>
/// The hints of the picture window: the three hint buttons with their prices in a band below the letter pool, and the
/// confirmation that opens over the window.
/// </summary>
public sealed class HintsPanel
{
    public const float ButtonWidth = 162f;
    public const float ButtonHeight = 44f;
    private const float ButtonSpacing = 10f;

    private static readonly (string Key, uint Price)[] Offers =
    [
        ("hints.open_letter", PictureTips.LetterPrice),
        ("hints.random_letters", PictureTips.RandomLettersPrice),
        ("hints.open_all", PictureTips.WinPrice),
    ];

    /// <param name="getCoins">Where the refusal for want of coins sends the player to earn some; without it, the refusal only says so.</param>
    public HintsPanel(LocalizationService localization, SaveUsedTips store, Action? getCoins = null)
    {
        Store = store;
        Tips = new PictureTips { saveUsedTips = store };
        var title = new Text { FontSize = 30, Color = Theme.Outline, BestFit = true, MinSize = 18, MaxSize = 30 };
        var description = new Text { FontSize = 22, Color = Theme.Outline, Wrap = true, BestFit = true, MinSize = 14, MaxSize = 22 };
        var price = new Text { FontSize = 30, Color = Theme.Outline, Alignment = TextAlignment.MiddleLeft };
        var notEnough = NotEnoughCoins(localization, getCoins).Top(height: 36, offset: 210, sideInset: 24);
        notEnough.Deactivate();
        Confirm = new TipsConfirmWindow
        {
            pictureTips = Tips,
            localizedTipTitles = [.. Offers.Select(hint => Interface(localization, hint.Key + ".title"))],
            localizedTipTexts = [.. Offers.Select(hint => Interface(localization, hint.Key + ".description"))],
            tipTitleText = title,
            infoTipText = description,
            priceText = price,
            notEnoughCoinsObject = notEnough,
        };
        Card = new GameObject("Card")
        {
            new Image { Color = Theme.Cream, CornerRadius = Theme.CardRadius },
            new GameObject("Title") { title }.Top(height: 44, offset: 24, sideInset: 24),
            new GameObject("Description") { description }.Top(height: 80, offset: 76, sideInset: 30),
            new GameObject("Price")
            {
                CoinCounter.Coin(36).At(new Vector2(0, 0.5f), new Vector2(36)),
                new GameObject("Amount") { price }.Stretch(new Padding(46, 0, 0, 0)),
            }.At(new Vector2(0.5f, 1), new Vector2(120, 40), new Vector2(0, -164)),
            notEnough,
            Widgets.TextButton("Use", "", Theme.Grass, Theme.Light, Confirm.UseCurrentTip, 26).Localized(localization, "hints.confirm").At(new Vector2(1, 0), new Vector2(180, 60), new Vector2(-30, 28)),
            Widgets.TextButton("Cancel", "", Theme.Stone, Theme.Outline, Confirm.Close, 26).Localized(localization, "hints.cancel").At(new Vector2(0, 0), new Vector2(180, 60), new Vector2(30, 28)),
        }.Centered(new Vector2(460, 340));
        Window = new GameObject("Hint window")
        {
            new CanvasEnableDisableEvent { serialNumber = CanvasEnableDisableEvent.Popup },
            new Image { Color = new Color(0, 0, 0, 0.6f) },
            Card,
        }.Stretch();
        Window.Deactivate();
        Confirm.windowObject = Window;
        Confirm.windowObject1 = Card;
        Confirm.currentTransform = Card.Transform;
        Buttons = new GameObject("Hints")
        {
            new GridLayoutGroup { CellSize = new Vector2(ButtonWidth, ButtonHeight), Spacing = new Vector2(ButtonSpacing, 0), ChildAlignment = TextAlignment.MiddleCenter },
        }.Bottom(height: ButtonHeight, offset: Theme.Margin, sideInset: 16);
        for (var tip = 0; tip < Offers.Length; tip++)
        {
            Buttons.Add(HintButton(localization, Offers[tip], Confirm, tip));
        }
    }

    /// <summary>The three hint buttons; the board hides them for a picture guessed before.</summary>
    public GameObject Buttons { get; }

    /// <summary>The confirmation: a dimmed layer over the window with <see cref="Card"/> on it.</summary>
    public GameObject Window { get; }

    public GameObject Card { get; }

    public PictureTips Tips { get; }

    public TipsConfirmWindow Confirm { get; }

    public SaveUsedTips Store { get; }

    /// <summary>Puts the hints into the picture window: the board asks them at every opening, and the window's shake serves the confirmation.</summary>
    public void AddTo(PictureWindow window)
    {
        window.Root.Add(Tips);
        window.Root.Add(Confirm);
        window.Root.Add(Buttons);
        window.Root.Add(Window);
        window.Setup.pictureTips = Tips;
        window.Setup.saveUsedTips = Store;
        Confirm.shakeRotateAnimation = window.Shake;
    }

    private static GameObject NotEnoughCoins(LocalizationService localization, Action? getCoins)
    {
        var label = Widgets.Label("Not enough coins", "", 24, Theme.Danger).Localized(localization, "hints.not_enough_coins");
        if (getCoins is null)
        {
            return label;
        }

        return new GameObject("Refusal")
        {
            label.Stretch(new Padding(0, 170, 0, 0)),
            Widgets.TextButton("Get coins", "", Theme.Sand, Theme.Outline, getCoins, 20).Localized(localization, "shop.get_coins").At(new Vector2(1, 0.5f), new Vector2(160, 36)),
        };
    }

    private static LocalizedString Interface(LocalizationService localization, string key) => new(localization, ContentTables.Interface, key);

    private static GameObject HintButton(LocalizationService localization, (string Key, uint Price) hint, TipsConfirmWindow confirm, int tip)
    {
        var button = new Button();
        button.OnClick.AddListener(() => confirm.Open(tip));
        return new GameObject(hint.Key)
        {
            new Image { Color = Theme.Deep, CornerRadius = Theme.TileRadius },
            button,
            Widgets.Label("Label", "", 17, Theme.Light).Localized(localization, hint.Key + ".title").Stretch(new Padding(8, 52, 2, 2)),
            new GameObject("Price")
            {
                CoinCounter.Coin(34).Stretch(),
                Widgets.Label("Amount", hint.Price.ToString(CultureInfo.InvariantCulture), 15, Theme.Outline).Stretch(new Padding(2)),
            }.At(new Vector2(1, 0.5f), new Vector2(34), new Vector2(-6, 0)),
        };
    }
}

using CineSpell.Engine.Dependencies;
using CineSpell.Engine.Diagnostics;
using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;
using CineSpell.Game.Content;
using CineSpell.Game.Styling;

namespace CineSpell.Game.Board;

/// <summary>A picture cell of the level grid: tapping it opens the picture window with its picture.</summary>
public sealed class SelectedPrefabContentActions : Component
{
    public ArtisticContentInfo? _artisticContentInfo;
    public GameObject? mainContentWindow;
    public Image? mainContentImage;
    public Image? compliteImage;
    public UIOutline? uIOutline;
    public GameObject? canvasLevelsObject;
    public Color defaultColor = Color.White;
    [Resolved]
    public AddressableSpriteAtlas? addressableSpriteLoad;

    public static event Action<ArtisticContentInfo>? Event_OpeningContentWindow;

    /// <summary>Lets go of every listener: the scene they lived in is gone.</summary>
    internal static void ClearForwards() => Event_OpeningContentWindow = null;

    public ArtisticContentInfo? _ArtisticContentInfo => _artisticContentInfo;

    public Image? CompliteImage => compliteImage;

    public UIOutline? UIOutline => uIOutline;

    public void AssignContentInformation(ArtisticContentInfo artisticContentInfo) => _artisticContentInfo = artisticContentInfo;

    public void OpenCurrentContentWindow()
    {
        if (_artisticContentInfo is null)
        {
            return;
        }

        if (mainContentImage is not null)
        {
            mainContentImage.Sprite = addressableSpriteLoad?.GetAdressebleSpriteFromLoadedAtlas(_artisticContentInfo.AssetContentPicture);
        }

        mainContentWindow?.Activate();
        Event_OpeningContentWindow?.Invoke(_artisticContentInfo);
        canvasLevelsObject?.Deactivate();
        Log.Info("Window Opened");
    }

    protected override void OnDisable()
    {
        compliteImage?.GameObject.Deactivate();
        uIOutline?.GameObject.Deactivate();
    }
}

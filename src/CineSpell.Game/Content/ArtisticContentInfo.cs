using CineSpell.Engine.Localization;

namespace CineSpell.Game.Content;

/// <summary>One guessable picture: its identity, its title in every language, its picture and the page about the work.</summary>
public sealed class ArtisticContentInfo
{
    private readonly string id;
    private readonly LocalizedString localizedContentTitle;
    private readonly SpriteReference assetReferencePicture;
    private readonly string ul;

    public ArtisticContentInfo(string id, LocalizedString localizedContentTitle, SpriteReference assetReferencePicture, string ul)
    {
        this.id = id;
        this.localizedContentTitle = localizedContentTitle;
        this.assetReferencePicture = assetReferencePicture;
        this.ul = ul;
    }

    public string Id => id;

    public SpriteReference AssetContentPicture => assetReferencePicture;

    public string URL => ul;

    /// <summary>The title in the selected language, exactly as the player spells it.</summary>
    public string LocalizedContentTitle()
    {
        var localization = localizedContentTitle.Localization;
        return localization.GetLocalizedString(localizedContentTitle.Table, localizedContentTitle.Key, localization.SelectedLocale);
    }

    public override string ToString() => id;
}

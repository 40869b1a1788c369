namespace CineSpell.Engine.Assets;

public interface IAssetLoader
{
    /// <summary>Starts loading the atlas at <paramref name="address"/>; the handle completes on the game thread.</summary>
    AssetHandle<SpriteAtlas> LoadSpriteAtlas(string address);
}

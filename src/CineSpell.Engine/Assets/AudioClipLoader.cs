using CineSpell.Engine.Audio;

namespace CineSpell.Engine.Assets;

/// <summary>
/// Opens sound files by address, streamed as they play, with handles like the atlases': releasing one closes its
/// file. <paramref name="catalog"/> maps each address to its file.
/// </summary>
public sealed class AudioClipLoader(IAudioDevice audio, IReadOnlyDictionary<string, string> catalog)
{
    public IReadOnlyDictionary<string, string> Catalog { get; } = catalog;

    public AssetHandle<AudioClip> LoadAudioClip(string address)
    {
        var handle = new AssetHandle<AudioClip>(address, audio.ReleaseClip);
        if (!Catalog.TryGetValue(address, out var path))
        {
            handle.Fail(new KeyNotFoundException($"No sound has the address '{address}'."));
            return handle;
        }

        try
        {
            handle.Succeed(audio.OpenStream(path));
        }
        catch (Exception exception) when (exception is IOException or InvalidDataException)
        {
            handle.Fail(exception);
        }

        return handle;
    }
}

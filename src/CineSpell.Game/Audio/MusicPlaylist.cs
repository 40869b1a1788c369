using CineSpell.Engine.Assets;
using CineSpell.Engine.Async;
using CineSpell.Engine.Audio;
using CineSpell.Engine.Dependencies;
using CineSpell.Engine.Diagnostics;
using CineSpell.Engine.Scenes;

namespace CineSpell.Game.Audio;

/// <summary>
/// The background music: the tracks in a circle, each loaded when its turn comes and released before the next, with
/// <see cref="delay"/> seconds of quiet after each. The schedule runs on game time whether or not the music is heard,
/// so switching it off and on does not shift it. A track that does not load is skipped with a warning.
/// </summary>
public sealed class MusicPlaylist : Component
{
    [Resolved]
    public AudioClipLoader? assetLoader;
    public AudioSource? audioSource;
    public string[] assetReferenceAudioClip = [];
    public AudioClip? currentMusicClips;
    public float delay = 2;
    public int currentIndex;
    public Task? wait;
    public AssetHandle<AudioClip>? operationHandle;

    private CancellationTokenSource? _playing;

    protected override void OnStart() => PlayAsync(DestroyCancellationToken).Forget(Host);

    protected override void OnDisable() => _playing?.Cancel();

    protected override void OnDestroy() => ReleaseTrack();

    private async Task PlayAsync(CancellationToken destroyed)
    {
        using var playing = CancellationTokenSource.CreateLinkedTokenSource(destroyed);
        _playing = playing;
        try
        {
            var cancellation = playing.Token;
            var failedInARow = 0;
            while (assetReferenceAudioClip.Length > 0 && failedInARow < assetReferenceAudioClip.Length && !cancellation.IsCancellationRequested)
            {
                ReleaseTrack();
                var address = assetReferenceAudioClip[currentIndex];
                operationHandle = assetLoader!.LoadAudioClip(address);
                await operationHandle.Task;
                currentIndex = (currentIndex + 1) % assetReferenceAudioClip.Length;
                if (operationHandle.Result is not { } clip)
                {
                    failedInARow++;
                    Log.Warning($"The music track '{address}' could not be loaded and is skipped: {operationHandle.Error?.Message}");
                    continue;
                }

                failedInARow = 0;
                currentMusicClips = clip;
                audioSource!.Clip = clip;
                audioSource.Play();
                wait = Host.Async.DelaySeconds(clip.AccurateClipLength() + delay, cancellation);
                await wait.ConfigureAwait(true);
            }
        }
        finally
        {
            // Disabled later, the playlist has nothing left to cancel.
            _playing = null;
        }
    }

    private void ReleaseTrack()
    {
        if (operationHandle is { IsValid: true } handle)
        {
            handle.Release();
            currentMusicClips = null;
        }
    }
}

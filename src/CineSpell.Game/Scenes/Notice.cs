using CineSpell.Engine.Async;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;

namespace CineSpell.Game.Scenes;

/// <summary>A short message over a screen that goes away by itself after a few seconds, or stays until the next one.</summary>
public sealed class Notice : Component
{
    public const double ShownSeconds = 4;

    public Text? text;

    private int _shown;

    /// <summary>Shows <paramref name="message"/> for <paramref name="seconds"/>: a long sentence may take more than the few.</summary>
    public void Show(string message, double seconds = ShownSeconds)
    {
        Keep(message);
        HideLaterAsync(_shown, seconds).Forget(Host);
    }

    /// <summary>Shows <paramref name="message"/> until another message takes its place.</summary>
    public void Keep(string message)
    {
        text!.Value = message;
        _shown++;
        GameObject.Activate();
    }

    private async Task HideLaterAsync(int shown, double seconds)
    {
        await Host.Async.DelaySeconds(seconds, DestroyCancellationToken);

        // A newer message keeps its own few seconds.
        if (shown == _shown)
        {
            GameObject.Deactivate();
        }
    }
}

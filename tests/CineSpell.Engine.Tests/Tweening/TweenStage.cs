using CineSpell.Engine.Hosting;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.Tweening;
using CineSpell.Engine.UI;

namespace CineSpell.Engine.Tests.Tweening;

/// <summary>A headless host with objects to tween, stepped in real frames.</summary>
public sealed class TweenStage : IDisposable
{
    public HeadlessHost Host { get; } = new();

    public TweenRunner Tweens => Host.Tweens;

    public GameObject Add(string name = "x") => Host.Scenes.ActiveScene.Add(new GameObject(name));

    public RectTransform Transform(string name = "x") => Add(name).Transform;

    public Image Image(string name = "image") => Add(name).AddComponent<Image>();

    public CanvasGroup Group(string name = "group") => Add(name).AddComponent<CanvasGroup>();

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps just enough frames for <paramref name="seconds"/> of game time to pass (a 1/60 s frame is a hair short).</summary>
    public void Play(double seconds)
    {
        var end = Host.Time.Time + seconds;
        while (Host.Time.Time < end)
        {
            Host.Step();
        }
    }

    public void Dispose() => Host.Dispose();
}

using System.Numerics;
using CineSpell.Engine.Hosting;
using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;
using CineSpell.Game.Audio;

namespace CineSpell.Game.Tests.Audio;

public sealed class SwithToggleTests : IDisposable
{
    private static readonly Color OnColor = Color.FromHex("#00FF00");
    private static readonly Color OffColor = Color.FromHex("#808080");

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Flipping_the_toggle_slides_the_knob_to_the_mirror_place_in_whole_units_and_back()
    {
        var knob = new GameObject("Knob").Centered(new Vector2(36), new Vector2(20, 0));
        var track = new Image { Color = OffColor };
        var toggle = new Toggle();
        _host.Scenes.ActiveScene.Add(new GameObject("Switch")
        {
            track,
            toggle,
            new SwithToggle { uiHandleRectTransform = knob.Transform, backgroundImage = track, backgroundTrueColor = OnColor, backgroundFalseColor = OffColor },
            knob,
        });
        _host.Step();

        toggle.IsOn = true;
        var passed = Slide(knob);
        Assert.Equal(new Vector2(-20, 0), knob.Transform.AnchoredPosition);
        Assert.Equal(OnColor, track.Color);
        Assert.Contains(passed, x => x is > -20 and < 20);
        Assert.All(passed, x => Assert.Equal(MathF.Round(x), x));

        toggle.IsOn = false;
        Slide(knob);
        Assert.Equal(new Vector2(20, 0), knob.Transform.AnchoredPosition);
        Assert.Equal(OffColor, track.Color);
    }

    // The knob's places frame by frame until the slide (half a second) is over.
    private List<float> Slide(GameObject knob)
    {
        var passed = new List<float>();
        for (var frame = 0; frame < 40; frame++)
        {
            _host.Step();
            passed.Add(knob.Transform.AnchoredPosition.X);
        }

        return passed;
    }
}

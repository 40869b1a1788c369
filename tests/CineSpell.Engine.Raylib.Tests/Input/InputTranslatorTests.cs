using System.Numerics;
using CineSpell.Engine.Input;
using CineSpell.Engine.Raylib.Input;
using CineSpell.Engine.UI;

namespace CineSpell.Engine.Raylib.Tests.Input;

public sealed class InputTranslatorTests
{
    // A 1080×1080 window holds the 540×960 canvas at scale 1.125, with bars of 236.25 pixels left and right.
    private static readonly CanvasViewport _letterboxed = CanvasViewport.Fit(new Vector2(1080, 1080), new Vector2(540, 960));

    private readonly InputTranslator _translator = new();

    [Fact]
    public void A_click_moves_presses_and_releases_at_the_canvas_point_under_the_pointer_with_y_up()
    {
        _translator.BeginFrame();
        _translator.Pointer(_letterboxed, new Vector2(236.25f, 1080f), pressed: true, released: false, wheel: 0);
        _translator.Pointer(_letterboxed, new Vector2(236.25f, 1080f), pressed: false, released: true, wheel: 1.5f);

        Assert.Equal(
            [InputEvent.Move(Vector2.Zero), InputEvent.Down(Vector2.Zero), InputEvent.Up(Vector2.Zero), InputEvent.WheelAt(Vector2.Zero, 1.5f)],
            _translator.Events);

        _translator.BeginFrame();
        _translator.Pointer(_letterboxed, new Vector2(540f, 0f), pressed: false, released: false, wheel: 0);
        _translator.Pointer(_letterboxed, new Vector2(540f, 0f), pressed: false, released: false, wheel: 0);

        Assert.Equal([InputEvent.Move(new Vector2(270f, 960f))], _translator.Events);
    }

    [Fact]
    public void Typed_characters_arrive_in_any_alphabet_and_control_characters_do_not()
    {
        _translator.BeginFrame();
        foreach (var codepoint in new[] { 'ї', 'Ґ', 'ñ', '\b', '\r', 0x1F600, 0xD800 })
        {
            _translator.Character(codepoint);
        }

        Assert.Equal(
            ['ї', 'Ґ', 'ñ', '\uD83D', '\uDE00'],
            _translator.Events.Select(e => e.Kind == InputEventKind.Text ? e.Character : '!'));
    }

    [Fact]
    public void Control_goes_down_when_the_first_key_is_held_and_up_when_none_is()
    {
        var frames = new[] { false, true, true, false, false, true };
        var heard = new List<InputEvent>();
        foreach (var held in frames)
        {
            _translator.BeginFrame();
            _translator.Control(held);
            heard.AddRange(_translator.Events);
        }

        Assert.Equal([InputEvent.Pressed(Key.Control), InputEvent.Released(Key.Control), InputEvent.Pressed(Key.Control)], heard);
    }
}

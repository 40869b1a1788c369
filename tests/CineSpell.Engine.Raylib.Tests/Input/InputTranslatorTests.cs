using System.Numerics;
using CineSpell.Engine.Hosting;
using CineSpell.Engine.Input;
using CineSpell.Engine.Raylib.Input;
using CineSpell.Engine.UI;
using Raylib_cs;

namespace CineSpell.Engine.Raylib.Tests.Input;

public sealed class InputTranslatorTests : IDisposable
{
    // A 1080×1080 window holds the 540×960 canvas at scale 1.125, with bars of 236.25 pixels left and right.
    private static readonly CanvasViewport _letterboxed = CanvasViewport.Fit(new Vector2(1080, 1080), new Vector2(540, 960));

    private readonly InputTranslator _translator = new();
    private readonly HeadlessHost _host = new();

    public static TheoryData<KeyboardKey, Key> Translated => new()
    {
        { KeyboardKey.Escape, Key.Escape },
        { KeyboardKey.Backspace, Key.Backspace },
        { KeyboardKey.Enter, Key.Enter },
        { KeyboardKey.KpEnter, Key.Enter },
        { KeyboardKey.Space, Key.Space },
        { KeyboardKey.Tab, Key.Tab },
        { KeyboardKey.Left, Key.LeftArrow },
        { KeyboardKey.Right, Key.RightArrow },
        { KeyboardKey.Up, Key.UpArrow },
        { KeyboardKey.Down, Key.DownArrow },
        { KeyboardKey.F11, Key.F11 },
    };

    public void Dispose() => _host.Dispose();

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

    [Theory]
    [MemberData(nameof(Translated))]
    public void A_key_tapped_between_two_frames_goes_down_and_up_in_the_next(KeyboardKey raylibKey, Key key)
    {
        var heard = Frame([raylibKey]);

        Assert.Equal([InputEvent.Pressed(key), InputEvent.Released(key)], heard);
    }

    [Theory]
    [InlineData(KeyboardKey.A)]
    [InlineData(KeyboardKey.LeftControl)]
    [InlineData(KeyboardKey.F1)]
    public void Keys_the_game_does_not_listen_to_make_no_events(KeyboardKey raylibKey)
    {
        Assert.Empty(Frame([raylibKey], down: [raylibKey]));
        Assert.Empty(Frame([], down: [raylibKey]));
    }

    [Fact]
    public void Two_backspaces_queued_in_one_frame_erase_twice()
    {
        Deliver(Frame([KeyboardKey.Backspace, KeyboardKey.Backspace]));

        Assert.Equal(2, _host.Input.PressCount(Key.Backspace));
        Assert.Equal([Key.Backspace, Key.Backspace], _host.Input.KeyPresses);
        Assert.False(_host.Input.IsHeld(Key.Backspace));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void Each_escape_press_queued_in_one_frame_goes_back_once(int presses, bool stillDown)
    {
        var backs = 0;
        _host.Input.BackPerformed += () => backs++;

        Deliver(Frame(Enumerable.Repeat(KeyboardKey.Escape, presses), down: stillDown ? [KeyboardKey.Escape] : []));

        Assert.Equal(presses, backs);
        Assert.Equal(stillDown, _host.Input.IsHeld(Key.Escape));
    }

    [Fact]
    public void A_held_key_stays_down_until_raylib_says_it_is_up_and_pressed_again_it_is_released_first()
    {
        Assert.Equal([InputEvent.Pressed(Key.Enter)], Frame([KeyboardKey.KpEnter], down: [KeyboardKey.KpEnter]));
        Assert.Empty(Frame([], down: [KeyboardKey.KpEnter]));

        // Up and down again between two frames: raylib's state says held throughout, its queue has the press.
        Assert.Equal([InputEvent.Released(Key.Enter), InputEvent.Pressed(Key.Enter)], Frame([KeyboardKey.Enter], down: [KeyboardKey.Enter]));
        Assert.Equal([InputEvent.Released(Key.Enter)], Frame([]));
        Assert.Empty(Frame([]));
    }

    [Fact]
    public void A_held_backspace_presses_again_at_each_repeat_and_other_keys_do_not()
    {
        Frame([KeyboardKey.Backspace, KeyboardKey.Space], down: [KeyboardKey.Backspace, KeyboardKey.Space]);

        var repeated = new[] { KeyboardKey.Backspace, KeyboardKey.Space };
        Assert.Equal([InputEvent.Pressed(Key.Backspace)], Frame([], down: repeated, repeated: repeated));
        Assert.Empty(Frame([], down: repeated));
    }

    /// <summary>One frame of raylib's readings: its key queue in order, then the keys down and repeating at the end.</summary>
    private List<InputEvent> Frame(IEnumerable<KeyboardKey> queued, KeyboardKey[]? down = null, KeyboardKey[]? repeated = null)
    {
        _translator.BeginFrame();
        foreach (var key in queued)
        {
            _translator.KeyPressed(key);
        }

        _translator.KeysHeld(key => down?.Contains(key) == true, key => repeated?.Contains(key) == true);
        return [.. _translator.Events];
    }

    private void Deliver(IEnumerable<InputEvent> events)
    {
        foreach (var inputEvent in events)
        {
            _host.Input.Queue(inputEvent);
        }

        _host.Step();
    }
}

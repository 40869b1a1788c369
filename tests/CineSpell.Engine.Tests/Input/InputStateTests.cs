using System.Numerics;
using CineSpell.Engine.Hosting;
using CineSpell.Engine.Input;

namespace CineSpell.Engine.Tests.Input;

public sealed class InputStateTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    private InputState Input => _host.Input;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Typed_characters_arrive_in_order_for_one_frame_without_control_characters()
    {
        Send(InputEvent.Typed('Ж'), InputEvent.Typed('\b'), InputEvent.Typed('a'), InputEvent.Typed(' '));
        Assert.Equal("Жa ", Input.TypedText);

        _host.Step();
        Assert.Equal(string.Empty, Input.TypedText);
    }

    [Fact]
    public void A_key_is_pressed_in_its_frame_and_again_at_each_repeat_and_held_until_released()
    {
        Send(InputEvent.Pressed(Key.Backspace));
        Assert.True(Input.WasPressed(Key.Backspace));
        Assert.True(Input.IsHeld(Key.Backspace));

        _host.Step();
        Assert.False(Input.WasPressed(Key.Backspace));
        Assert.True(Input.IsHeld(Key.Backspace));

        Send(InputEvent.Pressed(Key.Backspace));
        Assert.True(Input.WasPressed(Key.Backspace));

        Send(InputEvent.Released(Key.Backspace), InputEvent.Pressed(Key.Enter));
        Assert.True(Input.WasReleased(Key.Backspace));
        Assert.False(Input.IsHeld(Key.Backspace));
        Assert.True(Input.WasPressed(Key.Enter));
        Assert.False(Input.WasPressed(Key.Backspace));
    }

    [Fact]
    public void Every_press_of_a_frame_counts_in_order_repeats_included()
    {
        Send(
            InputEvent.Pressed(Key.Backspace),
            InputEvent.Released(Key.Backspace),
            InputEvent.Pressed(Key.Tab),
            InputEvent.Pressed(Key.Backspace),
            InputEvent.Pressed(Key.Backspace),
            InputEvent.Pressed(Key.None),
            InputEvent.Released(Key.Tab));

        Assert.Equal([Key.Backspace, Key.Tab, Key.Backspace, Key.Backspace], Input.KeyPresses);
        Assert.Equal(3, Input.PressCount(Key.Backspace));
        Assert.Equal(1, Input.PressCount(Key.Tab));
        Assert.Equal(0, Input.PressCount(Key.Enter));
        Assert.True(Input.WasPressed(Key.Tab));
        Assert.False(Input.WasPressed(Key.Enter));

        _host.Step();
        Assert.Empty(Input.KeyPresses);
        Assert.Equal(0, Input.PressCount(Key.Backspace));
        Assert.False(Input.WasPressed(Key.Backspace));
    }

    [Fact]
    public void The_back_action_is_performed_once_per_press_of_escape_and_not_for_its_repeats()
    {
        var backs = 0;
        Input.BackPerformed += () => backs++;

        Send(InputEvent.Pressed(Key.Escape), InputEvent.Pressed(Key.Escape));
        Send(InputEvent.Released(Key.Escape));
        Send(InputEvent.Pressed(Key.Escape), InputEvent.Released(Key.Escape), InputEvent.Pressed(Key.Escape));

        Assert.Equal(3, backs);
    }

    [Fact]
    public void The_pointer_reports_where_it_is_and_its_press_and_release_in_their_frame()
    {
        Send(InputEvent.Move(new Vector2(10, 20)), InputEvent.Down(new Vector2(30, 40)), InputEvent.WheelAt(new Vector2(30, 40), 1f), InputEvent.WheelAt(new Vector2(30, 40), 2f));
        Assert.Equal(new Vector2(30, 40), Input.PointerPosition);
        Assert.True(Input.WasPointerPressed);
        Assert.True(Input.IsPointerHeld);
        Assert.Equal(3f, Input.WheelNotches);

        Send(InputEvent.Up(new Vector2(50, 60)));
        Assert.False(Input.WasPointerPressed);
        Assert.True(Input.WasPointerReleased);
        Assert.False(Input.IsPointerHeld);
        Assert.Equal(0f, Input.WheelNotches);

        _host.Step();
        Assert.False(Input.WasPointerReleased);
    }

    private void Send(params InputEvent[] events)
    {
        foreach (var inputEvent in events)
        {
            Input.Queue(inputEvent);
        }

        _host.Step();
    }
}

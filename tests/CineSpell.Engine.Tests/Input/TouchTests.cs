using System.Numerics;
using CineSpell.Engine.Hosting;
using CineSpell.Engine.Input;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.Tests.UI;
using CineSpell.Engine.UI;

namespace CineSpell.Engine.Tests.Input;

public sealed class TouchTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly FingerProbe _picture = new();

    public TouchTests()
    {
        _host.AddCanvas(new GameObject("Picture") { new Image(), _picture }.At(0, 200, 540, 540));
        _host.Step();
    }

    private InputState Input => _host.Input;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_held_mouse_is_one_touch_through_its_phases()
    {
        _host.Send(InputEvent.Move(new Vector2(10, 10)));
        Assert.Equal(0, Input.TouchCount);

        _host.Send(InputEvent.Down(new Vector2(100, 300)));
        Assert.Equal([new Touch(0, new Vector2(100, 300), Vector2.Zero, TouchPhase.Began)], Touches());

        _host.Step();
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).Phase);

        _host.Send(InputEvent.Move(new Vector2(110, 320)), InputEvent.Move(new Vector2(120, 330)));
        Assert.Equal([new Touch(0, new Vector2(120, 330), new Vector2(20, 30), TouchPhase.Moved)], Touches());

        _host.Send(InputEvent.Up(new Vector2(120, 330)));
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);

        _host.Step();
        Assert.Equal(0, Input.TouchCount);
        Assert.Equal(["down 0 with 1", "up 0"], _picture.Journal);
    }

    [Fact]
    public void Control_while_dragging_adds_a_finger_mirrored_about_where_the_press_began()
    {
        _host.Send(InputEvent.Pressed(Key.Control), InputEvent.Down(new Vector2(200, 400)));
        Assert.Equal([new Vector2(200, 400), new Vector2(200, 400)], Touches().Select(t => t.Position));
        Assert.Equal(["down 1 with 2", "down 0 with 2"], _picture.Journal);

        _host.Send(InputEvent.Move(new Vector2(260, 420)));
        Assert.Equal([new Vector2(260, 420), new Vector2(140, 380)], Touches().Select(t => t.Position));
        Assert.All(Touches(), t => Assert.Equal(TouchPhase.Moved, t.Phase));

        _host.Send(InputEvent.Released(Key.Control));
        Assert.Equal([TouchPhase.Stationary, TouchPhase.Ended], Touches().Select(t => t.Phase));

        _host.Send(InputEvent.Move(new Vector2(280, 420)), InputEvent.Pressed(Key.Control));
        Assert.Equal([new Vector2(280, 420), new Vector2(120, 380)], Touches().Select(t => t.Position));

        _host.Send(InputEvent.Up(new Vector2(280, 420)));
        Assert.All(Touches(), t => Assert.Equal(TouchPhase.Ended, t.Phase));
        Assert.Equal(["down 1 with 2", "down 0 with 2", "up 1", "down 1 with 2", "up 1", "up 0"], _picture.Journal);
    }

    [Theory]
    [InlineData(1f, 120f)]
    [InlineData(-1f, 80f)]
    [InlineData(2f, 140f)]
    public void A_wheel_notch_is_a_short_pinch_about_the_pointer(float notches, float finalSpread)
    {
        var pointer = new Vector2(270, 500);
        _host.Send(InputEvent.WheelAt(pointer, notches));
        Assert.Equal(["down 2 with 2", "down 3 with 2"], _picture.Journal);

        var spreads = new List<float>();
        while (Input.TouchCount == 2 && Input.GetTouch(0).Phase != TouchPhase.Ended)
        {
            var (a, b) = (Input.GetTouch(0), Input.GetTouch(1));
            Assert.Equal(pointer, (a.Position + b.Position) / 2f);
            spreads.Add(Vector2.Distance(a.Position, b.Position));
            _host.Step();
        }

        Assert.Equal(TouchPhase.Ended, Input.GetTouch(1).Phase);
        Assert.Equal(100f, spreads[0]);
        Assert.Equal(finalSpread, spreads[^1]);
        Assert.InRange(spreads.Count, 3, 30);
        Assert.Equal(["up 2", "up 3"], _picture.Journal.Skip(2));
        _host.Step();
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void Notches_during_a_wheel_pinch_carry_it_on_and_a_press_ends_it()
    {
        _host.Send(InputEvent.WheelAt(new Vector2(270, 500), 1f));
        _host.Step(3);
        _host.Send(InputEvent.WheelAt(new Vector2(270, 500), 1f));
        _host.Step(2);
        Assert.Equal(140f, Vector2.Distance(Input.GetTouch(0).Position, Input.GetTouch(1).Position));

        _host.Send(InputEvent.Down(new Vector2(50, 300)));
        Assert.Equal([(2, TouchPhase.Ended), (3, TouchPhase.Ended), (0, TouchPhase.Began)], Touches().Select(t => (t.FingerId, t.Phase)));
        Assert.Equal(["down 2 with 2", "down 3 with 2", "up 2", "up 3", "down 0 with 3"], _picture.Journal);
    }

    private List<Touch> Touches() => Enumerable.Range(0, Input.TouchCount).Select(Input.GetTouch).ToList();

    /// <summary>Records the fingers that press and lift on it, and how many touches there are at each press.</summary>
    private sealed class FingerProbe : Component, IPointerDownHandler, IPointerUpHandler
    {
        public List<string> Journal { get; } = [];

        public void OnPointerDown(PointerEventData eventData) => Journal.Add($"down {eventData.PointerId} with {Host.Input.TouchCount}");

        public void OnPointerUp(PointerEventData eventData) => Journal.Add($"up {eventData.PointerId}");
    }
}

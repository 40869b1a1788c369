using System.Numerics;
using CineSpell.Engine.Hosting;
using CineSpell.Engine.Input;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;
using static CineSpell.Engine.Tests.UI.UiTesting;

namespace CineSpell.Engine.Tests.UI;

public sealed class ScrollRectTests : IDisposable
{
    // The view is 400 high and the content 2000, so the content can rise by up to 1600.
    private const float Travel = 1600f;

    private readonly HeadlessHost _host = new();
    private readonly List<string> _clicks = [];
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;
    private readonly Button _item;

    public ScrollRectTests()
    {
        _item = new Button { OnClick = { () => _clicks.Add("item") } };
        var content = new GameObject("Content") { new GameObject("Item") { new Image(), _item }.At(0, 1900, 500, 100) };
        _content = content.Transform;
        _content.AnchorMin = new Vector2(0f, 1f);
        _content.AnchorMax = Vector2.One;
        _content.Pivot = new Vector2(0.5f, 1f);
        _content.SizeDelta = new Vector2(0f, 2000f);
        _scroll = new ScrollRect { Content = _content, Horizontal = false };
        _host.AddCanvas(new GameObject("Levels") { new Image(), new Mask(), _scroll, content }.At(20, 100, 500, 400));
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_drag_from_a_button_moves_the_content_vertically_and_the_button_neither_clicks_nor_stays_pressed()
    {
        _host.Send(Down(100, 410));
        _host.Send(Move(100, 430));
        _host.Send(Move(160, 480));
        Assert.Equal(new Vector2(0f, 50f), _content.AnchoredPosition);
        Assert.Same(_item.GameObject, _host.Input.Events.HoveredObject);
        Assert.Equal(SelectionState.Highlighted, _item.State);

        _host.Send(Up(160, 480));
        Assert.Empty(_clicks);
    }

    [Theory]
    [InlineData(2500f, Travel)]
    [InlineData(-300f, 0f)]
    [InlineData(250f, 250f)]
    public void Dragging_keeps_the_content_over_the_whole_view(float rise, float expected)
    {
        _scroll.Inertia = false;
        _host.Send(Down(100, 200));
        _host.Send(Move(100, 220));
        _host.Send(Move(100, 220 + rise), Up(100, 220 + rise));

        Assert.Equal(expected, _content.AnchoredPosition.Y, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_a_quick_release_the_content_glides_on_slowing_down_until_it_rests(bool inertia)
    {
        _scroll.Inertia = inertia;
        _host.Send(Down(250, 150));
        for (var y = 170; y <= 330; y += 40)
        {
            _host.Send(Move(250, y));
        }

        _host.Send(Up(250, 330));
        var released = _content.AnchoredPosition.Y;
        var positions = new List<float>();
        for (var frame = 0; frame < 240 && (positions.Count == 0 || _scroll.Velocity != Vector2.Zero); frame++)
        {
            _host.Step();
            positions.Add(_content.AnchoredPosition.Y);
        }

        Assert.Equal(Vector2.Zero, _scroll.Velocity);
        if (!inertia)
        {
            Assert.All(positions, y => Assert.Equal(released, y));
            return;
        }

        var steps = positions.Prepend(released).Zip(positions, (before, after) => after - before).ToList();
        Assert.True(steps.Count > 10);
        Assert.All(steps.Take(steps.Count - 1), step => Assert.True(step > 0f));
        Assert.Equal(steps.Take(steps.Count - 1), steps.Take(steps.Count - 1).OrderDescending());
        Assert.InRange(positions[^1], released + 50f, Travel);
    }

    [Fact]
    public void The_wheel_scrolls_by_the_sensitivity_within_the_bounds_and_makes_no_pinch()
    {
        _host.Send(InputEvent.WheelAt(new Vector2(200, 300), -2f));
        Assert.Equal(2f * _scroll.ScrollSensitivity, _content.AnchoredPosition.Y, 3);
        Assert.Equal(0, _host.Input.TouchCount);

        _host.Send(InputEvent.WheelAt(new Vector2(200, 300), 3f));
        Assert.Equal(0f, _content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Switched_off_it_stays_put_and_a_press_on_a_button_inside_clicks()
    {
        _scroll.Enabled = false;

        _host.Send(Down(100, 450));
        _host.Send(Move(100, 480));
        _host.Send(Up(110, 490));

        Assert.Equal(Vector2.Zero, _content.AnchoredPosition);
        Assert.Equal(["item"], _clicks);
    }
}

using CineSpell.Engine.Hosting;
using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;
using static CineSpell.Engine.Tests.UI.UiTesting;

namespace CineSpell.Engine.Tests.UI;

public sealed class ButtonTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _clicks = [];
    private readonly Button _ok;
    private readonly CanvasGroup _group = new();
    private readonly GameObject _okObject;

    public ButtonTests()
    {
        _ok = new Button { OnClick = { () => _clicks.Add("ok") } };
        _okObject = new GameObject("Ok") { new Image { Color = new Color(1f, 0.5f, 0f) }, _ok, new GameObject("Label") { new Text { Value = "OK" } }.At(0, 0, 200, 100) }.At(100, 100, 200, 100);
        _host.AddCanvas(
            new GameObject("Panel")
            {
                _group,
                _okObject,
                new GameObject("Cancel") { new Image(), new Button { OnClick = { () => _clicks.Add("cancel") } } }.At(100, 300, 200, 100),
            }.At(0, 0, 540, 960));
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_press_and_release_on_the_button_clicks_it_once_even_over_several_frames_and_moves()
    {
        _host.Click(150, 150);
        _host.Send(Down(120, 120));
        _host.Send(Move(180, 130));
        _host.Send(Up(190, 140));

        Assert.Equal(["ok", "ok"], _clicks);
    }

    [Theory]
    [InlineData("released outside")]
    [InlineData("released on another button")]
    [InlineData("not interactable")]
    [InlineData("group not interactable")]
    [InlineData("button disabled")]
    public void There_is_no_click(string situation)
    {
        var release = situation switch
        {
            "released outside" => (x: 400f, y: 700f),
            "released on another button" => (x: 150f, y: 350f),
            _ => (x: 150f, y: 150f),
        };
        _ok.Interactable = situation != "not interactable";
        _group.Interactable = situation != "group not interactable";
        _ok.Enabled = situation != "button disabled";

        _host.Send(Down(150, 150));
        _host.Send(Up(release.x, release.y));

        Assert.Empty(_clicks);
    }

    [Fact]
    public void The_target_graphic_is_tinted_for_each_state_over_its_own_colour()
    {
        var colors = _ok.Colors;

        _host.Send(Move(150, 150));
        Assert.Equal(SelectionState.Highlighted, _ok.State);
        _host.Send(Down(150, 150));
        Assert.Equal(SelectionState.Pressed, _ok.State);
        Assert.Equal(new Color(1f, 0.5f, 0f) * colors.Pressed, _host.DrawnColor(_okObject));

        _host.Send(Move(400, 700));
        Assert.Equal(SelectionState.Normal, _ok.State);
        _host.Send(Up(400, 700));

        _group.Interactable = false;
        _host.Step();
        Assert.Equal(SelectionState.Disabled, _ok.State);
        Assert.Equal(new Color(1f, 0.5f, 0f) * colors.Disabled, _host.DrawnColor(_okObject));

        _group.Interactable = true;
        _host.Step();
        Assert.Equal(new Color(1f, 0.5f, 0f) * colors.Normal, _host.DrawnColor(_okObject));
    }

    [Fact]
    public void A_throwing_listener_is_reported_and_later_input_still_arrives()
    {
        _host.RethrowExceptions = false;
        var reported = new List<Exception>();
        _host.UnhandledException += reported.Add;
        _ok.OnClick.AddListener(() => throw new InvalidOperationException("boom"));

        _host.Send(Down(150, 150), Up(150, 150), Down(150, 350), Up(150, 350));

        Assert.Single(reported);
        Assert.Equal(["ok", "cancel"], _clicks);
    }
}

using CineSpell.Engine.Hosting;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;

namespace CineSpell.Engine.Tests.UI;

public sealed class ToggleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _changes = [];

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_click_flips_the_toggle_shows_its_checkmark_and_reports_the_new_value()
    {
        var checkmark = new Image();
        var toggle = new Toggle { Checkmark = checkmark, OnValueChanged = { on => _changes.Add($"{on}") } };
        _host.AddCanvas(new GameObject("Music") { new Image(), toggle, new GameObject("Check") { checkmark }.At(0, 0, 50, 50) }.At(0, 0, 100, 100));
        _host.Step();
        Assert.False(checkmark.Enabled);

        _host.Click(25, 25);
        Assert.True(toggle.IsOn);
        Assert.True(checkmark.Enabled);

        _host.Click(75, 75);
        Assert.False(checkmark.Enabled);

        toggle.Interactable = false;
        _host.Click(75, 75);

        Assert.Equal(["True", "False"], _changes);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void In_a_group_at_most_one_is_on_and_the_one_on_turns_off_only_when_allowed(bool allowSwitchOff, bool secondStaysOn)
    {
        var group = new ToggleGroup { AllowSwitchOff = allowSwitchOff };
        var first = Member("First", group, isOn: true);
        var second = Member("Second", group, isOn: false);
        _host.AddCanvas(new GameObject("Languages") { group, first.GameObject.At(0, 0, 100, 100), second.GameObject.At(200, 0, 100, 100) }.At(0, 0, 540, 960));
        _host.Step();

        _host.Click(250, 50);
        Assert.False(first.IsOn);
        Assert.True(second.IsOn);
        Assert.Same(second, group.ActiveToggle);

        _host.Click(250, 50);
        Assert.Equal(secondStaysOn, second.IsOn);
        Assert.False(first.IsOn);
        Assert.Equal(allowSwitchOff ? ["First:False", "Second:True", "Second:False"] : ["First:False", "Second:True"], _changes);
    }

    private Toggle Member(string name, ToggleGroup group, bool isOn)
    {
        var toggle = new Toggle { Group = group, IsOn = isOn };
        toggle.OnValueChanged.AddListener(on => _changes.Add($"{name}:{on}"));
        _ = new GameObject(name) { new Image(), toggle };
        return toggle;
    }
}

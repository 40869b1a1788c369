using CineSpell.Engine.UI;

namespace CineSpell.Engine.Tests.UI;

public sealed class UIEventTests
{
    [Fact]
    public void Removing_takes_the_last_equal_listener_and_changes_during_an_invoke_wait_for_the_next()
    {
        var heard = new List<string>();
        var uiEvent = new UIEvent<int>();
        Action<int> a = value => heard.Add($"a{value}");
        Action<int> late = value => heard.Add($"late{value}");
        Action<int> b = null!;
        b = value =>
        {
            heard.Add($"b{value}");
            uiEvent.RemoveListener(b);
            uiEvent.AddListener(late);
        };
        uiEvent.AddListener(a);
        uiEvent.AddListener(b);
        uiEvent.AddListener(a);
        uiEvent.RemoveListener(a);

        uiEvent.Invoke(1);
        uiEvent.Invoke(2);

        Assert.Equal(["a1", "b1", "a2", "late2"], heard);
    }
}

using CineSpell.Engine.Frames;
using CineSpell.Engine.Hosting;
using CineSpell.Game.Runtime;

namespace CineSpell.Game.Tests.Runtime;

public sealed class TrelvyLoopSystemTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<IDisposable> _handles = [];
    private readonly List<string> _calls = [];

    private static TrelvyLoopSystem<FramePhases.Update> Main => (TrelvyLoopSystem<FramePhases.Update>)Loops.Main;

    public void Dispose()
    {
        // The loop systems live for the whole run: leave them empty and unhooked for the next test.
        _handles.ForEach(handle => handle.Dispose());
        _host.Step();
        _host.Dispose();
    }

    [Fact]
    public void The_first_registration_hooks_one_entry_last_in_its_phase_and_the_last_removal_unhooks_it()
    {
        var engineEntries = UpdateChildren().Count;

        var first = Register("a");
        Register("b");
        Assert.Equal(engineEntries + 1, UpdateChildren().Count);
        Assert.Equal(typeof(TrelvyLoopSystem<FramePhases.Update>), UpdateChildren()[^1]);

        _handles.ForEach(handle => handle.Dispose());
        _host.Step();
        Assert.Empty(_calls);
        Assert.Equal(engineEntries, UpdateChildren().Count);

        Register("again");
        Assert.Equal(typeof(TrelvyLoopSystem<FramePhases.Update>), UpdateChildren()[^1]);
        _host.Step();
        Assert.Equal(["again"], _calls);
        Assert.Equal(-1, IndexOf(first));
    }

    [Fact]
    public void Removing_the_first_of_three_moves_the_last_into_its_place()
    {
        var a = Register("a");
        Register("b");
        Register("c");
        _host.Step();

        a.Dispose();
        a.Dispose();
        _calls.Clear();
        _host.Step();

        Assert.Equal(["c", "b"], _calls);
        Assert.Equal(2, Main.Count);
    }

    [Fact]
    public void A_callback_registered_during_a_pass_runs_later_in_that_pass()
    {
        var registered = false;
        _handles.Add(Loops.Main.Start(() =>
        {
            _calls.Add("first");
            if (!registered)
            {
                registered = true;
                _handles.Add(Loops.Main.Start(() => _calls.Add("second")));
            }
        }));

        _host.Step();

        Assert.Equal(["first", "second"], _calls);
    }

    [Fact]
    public void A_registration_disposed_during_a_pass_is_not_called_again_even_later_in_that_pass()
    {
        IDisposable? later = null;
        _handles.Add(Loops.Main.Start(() =>
        {
            _calls.Add("disposer");
            later?.Dispose();
        }));
        later = Register("later");

        _host.Step(2);

        Assert.Equal(["disposer", "disposer"], _calls);
    }

    [Theory]
    [InlineData(new[] { 0, 4 })]
    [InlineData(new[] { 4, 0 })]
    [InlineData(new[] { 3, 4 })]
    [InlineData(new[] { 0, 1 })]
    [InlineData(new[] { 1, 3 })]
    [InlineData(new[] { 2, 4, 3 })]
    [InlineData(new[] { 4, 3, 2, 1 })]
    [InlineData(new[] { 0, 1, 2, 3, 4 })]
    public void Several_removals_in_one_pass_remove_exactly_the_disposed_registrations(int[] disposed)
    {
        var names = new[] { "a", "b", "c", "d", "e" };
        var handles = names.Select(Register).ToArray();
        _host.Step();

        foreach (var index in disposed)
        {
            handles[index].Dispose();
        }

        _calls.Clear();
        _host.Step(2);

        var survivors = names.Where((_, index) => !disposed.Contains(index)).ToArray();
        Assert.Equal(survivors.Order(), _calls.Take(survivors.Length).Order());
        Assert.Equal(survivors.Length * 2, _calls.Count);
        Assert.Equal(survivors.Length, Main.Count);
        Assert.All(handles.Where((_, index) => !disposed.Contains(index)), handle => Assert.InRange(IndexOf(handle), 0, survivors.Length - 1));
    }

    [Fact]
    public void The_thousand_and_first_registration_grows_the_slots_by_half_without_losing_any()
    {
        var calls = 0;
        for (var i = 0; i < 1001; i++)
        {
            _handles.Add(Loops.Main.Start(() => calls++));
        }

        _host.Step();

        Assert.Equal(1500, Main.Capacity);
        Assert.Equal(1001, calls);
    }

    [Fact]
    public void Without_its_phase_in_the_list_a_registration_fails_and_leaves_nothing_behind()
    {
        var withoutUpdate = _host.Loop.GetCurrent();
        withoutUpdate.Children = [.. withoutUpdate.Children!.Where(phase => phase.Kind != typeof(FramePhases.Update))];
        _host.Loop.Set(withoutUpdate);

        var error = Assert.Throws<InvalidOperationException>(() => Loops.Main.Start(() => { }));

        Assert.Equal("System not found", error.Message);
        Assert.Equal(0, Main.Count);
    }

    [Fact]
    public void A_registration_with_an_interval_runs_once_a_beat_and_leaves_the_host_still_in_between()
    {
        _handles.Add(Loops.Main.Start(() => _calls.Add($"{_host.Time.RealtimeSinceStartup:0.0}"), TimeSpan.FromSeconds(1)));
        var start = _host.Time.RealtimeSinceStartup;

        for (var frame = 0; frame < 150; frame++)
        {
            _host.Step();
            Assert.True(_host.IsStill);
            Assert.InRange(_host.TimeUntilNextFrame(), TimeSpan.Zero, TimeSpan.FromSeconds(1));
        }

        Assert.Equal([$"{start + 1:0.0}", $"{start + 2:0.0}"], _calls);

        // A registration for every frame keeps the frames coming.
        Register("every frame");
        Assert.False(_host.IsStill);
    }

    [Fact]
    public void Registrations_left_by_a_host_that_is_gone_give_way_to_the_next_host()
    {
        var gone = new HeadlessHost();
        var left = Loops.Main.Start(() => _calls.Add("gone"));
        left.Dispose();
        gone.Dispose();

        using var next = new HeadlessHost();
        _handles.Add(Loops.Main.Start(() => _calls.Add("next")));
        next.Step();

        Assert.Equal(["next"], _calls);
        Assert.Equal(1, Main.Count);
    }

    private IDisposable Register(string name)
    {
        var handle = Loops.Main.Start(() => _calls.Add(name));
        _handles.Add(handle);
        return handle;
    }

    private static int IndexOf(IDisposable handle) => (int)handle.GetType().GetProperty("Index")!.GetValue(handle)!;

    private List<Type> UpdateChildren() =>
        [.. _host.Loop.GetCurrent().Children!.Single(phase => phase.Kind == typeof(FramePhases.Update)).Children!.Select(entry => entry.Kind)];
}

using CineSpell.Engine.Dependencies;
using CineSpell.Engine.Hosting;
using CineSpell.Engine.Scenes;

namespace CineSpell.Engine.Tests.Dependencies;

public sealed class DependencyInjectionTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<Exception> _reported = [];

    public DependencyInjectionTests() => _host.UnhandledException += _reported.Add;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_component_sees_what_its_scene_and_the_host_provide_already_at_creation_and_a_handed_member_stays()
    {
        var runWide = _host.Dependencies.Cache(new Wallet("run"));
        var handed = new Ledger("handed");
        var needy = new Needy();
        var keeps = new Needy { ledger = handed };
        _host.Scenes.Register("Menu", scene =>
        {
            scene.Dependencies.Cache(new Ledger("scene"));
            scene.Add(new GameObject("Root") { needy, keeps });
        });

        _host.Scenes.LoadScene("Menu");

        Assert.Equal(("scene", "run", "scene"), needy.SeenAtCreation);
        Assert.Same(runWide, needy.WalletFromBase);
        Assert.Same(handed, keeps.ledger);
        Assert.Null(needy.Optional);
        Assert.Empty(_reported);
    }

    [Fact]
    public void A_component_on_a_hidden_panel_or_added_later_is_given_its_services_before_anything_calls_it()
    {
        _host.Dependencies.Cache(new Wallet("run"));
        var hidden = new Needy();
        _host.Scenes.Register("Menu", scene =>
        {
            scene.Dependencies.Cache(new Ledger("scene"));
            scene.Add(new GameObject("Hidden") { hidden }).SetActive(false);
        });
        _host.Scenes.LoadScene("Menu");
        var later = _host.Scenes.ActiveScene.RootObjects[0].AddComponent(new Needy());

        Assert.Equal("scene", hidden.ledger?.Owner);
        Assert.Equal("scene", later.ledger?.Owner);
        Assert.Null(hidden.SeenAtCreation);
    }

    [Fact]
    public void A_component_whose_scene_lacks_what_it_needs_is_reported_by_name_and_never_runs()
    {
        _host.RethrowExceptions = false;
        var needy = new Needy();
        _host.Scenes.Register("Bare", scene => scene.Add(new GameObject("Root") { needy }));

        _host.Scenes.LoadScene("Bare");
        _host.Step();

        var missing = Assert.IsType<MissingDependencyException>(Assert.Single(_reported));
        Assert.Contains("Needy.ledger needs a Ledger", missing.Message, StringComparison.Ordinal);
        Assert.Null(needy.SeenAtCreation);
    }

    [Fact]
    public void A_scene_forgets_what_it_provided_when_it_unloads_and_says_so_once()
    {
        DependencyContainer? menu = null;
        var unloads = 0;
        _host.Scenes.Register("Menu", scene =>
        {
            menu = scene.Dependencies;
            scene.Dependencies.Cache(new Ledger("menu"));
            scene.Unloaded += () => unloads++;
        });
        _host.Scenes.Register("Other", _ => { });

        _host.Scenes.LoadScene("Menu");
        _host.Scenes.LoadScene("Other");
        _host.Scenes.LoadScene("Other");

        Assert.False(menu!.TryGet<Ledger>(out _));
        Assert.Equal(1, unloads);
    }

    private sealed record Wallet(string Owner);

    private sealed record Ledger(string Owner);

    private abstract class Base : Component
    {
        public Wallet? WalletFromBase => Wallet;

        [Resolved]
        private Wallet? Wallet { get; set; }
    }

    private sealed class Needy : Base
    {
        [Resolved]
        public Ledger? ledger;

        [Resolved(CanBeNull = true)]
        public Uri? Optional { get; set; }

        [Resolved]
        public Ledger? Again { get; set; }

        public (string, string, string)? SeenAtCreation { get; private set; }

        protected override void OnCreate() => SeenAtCreation = (ledger!.Owner, WalletFromBase!.Owner, Again!.Owner);
    }
}

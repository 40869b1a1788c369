using CineSpell.Engine.Scenes;

namespace CineSpell.Engine.Tests.Scenes;

/// <summary>Writes every moment it is given into a shared journal as "name.moment".</summary>
internal sealed class Probe(string name, List<string> journal) : Component
{
    public int Updates { get; private set; }

    protected override void OnCreate() => journal.Add($"{name}.create");

    protected override void OnEnable() => journal.Add($"{name}.enable");

    protected override void OnStart() => journal.Add($"{name}.start");

    protected override void OnUpdate() => Updates++;

    protected override void OnDisable() => journal.Add($"{name}.disable");

    protected override void OnDestroy() => journal.Add($"{name}.destroy");
}

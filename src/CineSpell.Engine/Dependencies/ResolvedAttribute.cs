namespace CineSpell.Engine.Dependencies;

/// <summary>
/// Marks a field or property of a component as something its scene provides. The engine fills it from the scene's
/// <see cref="DependencyContainer"/> just before the component's first moment; a member already set is left alone,
/// so a builder or a test can still hand one over.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class ResolvedAttribute : Attribute
{
    /// <summary>The component copes without it: a scene that provides none leaves the member empty.</summary>
    public bool CanBeNull { get; init; }
}

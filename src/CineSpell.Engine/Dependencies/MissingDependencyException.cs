namespace CineSpell.Engine.Dependencies;

/// <summary>A component asked for something its scene does not provide.</summary>
public sealed class MissingDependencyException : InvalidOperationException
{
    public MissingDependencyException()
    {
    }

    public MissingDependencyException(string message)
        : base(message)
    {
    }

    public MissingDependencyException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    internal MissingDependencyException(Type component, string member, Type wanted)
        : base($"{component.Name}.{member} needs a {wanted.Name}, and its scene provides none.")
    {
    }
}

namespace CineSpell.Game.Runtime;

/// <summary>A frame phase that calls registered callbacks once per pass.</summary>
public interface ITrelvyLoop
{
    /// <summary>Registers <paramref name="updatable"/>; disposing the handle ends the calls.</summary>
    IDisposable Start(Action updatable);
}

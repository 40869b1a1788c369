namespace CineSpell.Game.Runtime;

/// <summary>A frame phase that calls registered callbacks once per pass.</summary>
public interface ITrelvyLoop
{
    /// <summary>Registers <paramref name="updatable"/> for every frame; disposing the handle ends the calls.</summary>
    IDisposable Start(Action updatable);

    /// <summary>
    /// Registers <paramref name="updatable"/> for once every <paramref name="interval"/> of real time, the first call
    /// one interval from now; between calls the game may sleep. Disposing the handle ends the calls.
    /// </summary>
    IDisposable Start(Action updatable, TimeSpan interval);
}

using CineSpell.Engine.Scenes;
using CineSpell.Game.Persistence;

namespace CineSpell.Game.Economy;

/// <summary>Lets an interface event credit a fixed number of coins through the wallet.</summary>
public sealed class GetCoins : Component
{
    /// <exception cref="OverflowException"><paramref name="coinCount"/> is negative; nothing is credited.</exception>
    /// <exception cref="InvalidOperationException">No wallet has started to take the coins.</exception>
    public void GetRewardCoins(int coinCount)
    {
        SafeUint coins = checked((uint)coinCount);
        (Coins.onAddCoinDelegate ?? throw new InvalidOperationException("No coin wallet has started; the coins would be lost."))(coins);
    }
}

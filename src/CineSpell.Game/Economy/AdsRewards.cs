namespace CineSpell.Game.Economy;

/// <summary>What a rewarded ad pays once watched to the end; 0 is no request, which pays nothing.</summary>
public enum AdsRewards
{
    /// <summary>Beside the timed reward: takes it with fifty coins instead of its own.</summary>
    TimeRewardBonus = 1,

    /// <summary>After a picture is guessed: forty coins that fly to the counter.</summary>
    VictoryBonus = 2,

    /// <summary>In the shop: fifty coins, a few times until the next timed reward.</summary>
    ShopBonus = 3,
}

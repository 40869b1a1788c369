using CineSpell.Engine.Dependencies;
using System.Globalization;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;

namespace CineSpell.Game.Economy;

/// <summary>A text that shows the wallet's balance as the counters show it, and follows it while shown.</summary>
public sealed class BalanceText : Component
{
    [Resolved]
    public Coins? wallet;
    /// <summary>The text to fill; the object's own text when not set.</summary>
    public Text? text;
    public string coinAbbreviate = string.Empty;

    protected override void OnEnable() => wallet?.ShownBalance.Bind(Show);

    protected override void OnDisable() => wallet?.ShownBalance.Unbind(Show);

    protected override void OnCreate() => text ??= GetComponent<Text>();

    private void Show(uint balance) => text!.Value = string.Concat(balance.ToString(CultureInfo.InvariantCulture), coinAbbreviate);
}

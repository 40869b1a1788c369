using CineSpell.Engine.Network;
using CineSpell.Game.Economy;

namespace CineSpell.Desktop;

/// <summary>How the game goes online for this run: through which network, to which servers, and what the house ads answer.</summary>
public sealed record OnlineChoices(INetwork Network, NetworkSettings Settings, HouseAdFill Ads);

using CineSpell.Engine.Dependencies;
using CineSpell.Engine.Particles;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;

namespace CineSpell.Game.Economy;

/// <summary>
/// Pays coins that fly to the counter. The wallet is credited and the record saved before the first coin leaves, so
/// nothing that ends the flight (leaving the window, quitting, a crash) can lose them; the counter only catches up
/// one coin per arriving particle, and a flight cut short shows the final balance at once.
/// </summary>
public sealed class CoinFlight : Component
{
    [Resolved]
    public Coins? wallet;
    public ParticleBurst? particles;

    private uint _inFlight;

    /// <summary>Raised for each coin that reaches the counter.</summary>
    public UIEvent OnCoinArrived { get; } = new();

    /// <summary>Coins paid that the counter does not show yet.</summary>
    public uint InFlight => _inFlight;

    /// <summary>
    /// Credits <paramref name="coins"/> in one save with whatever the caller has already changed in the record,
    /// then sends them flying. A flight still under way lands first: a new flight never carries an old one's coins.
    /// </summary>
    public void Pay(uint coins)
    {
        Land();
        Wallet.AddCoinShownLater(coins);
        _inFlight = coins;
        if (particles is null || coins == 0)
        {
            Land();
            return;
        }

        particles.BurstCount = (int)coins;
        particles.Play();
    }

    /// <summary>Ends the flight: the particles go and the counter shows the balance.</summary>
    public void Land()
    {
        particles?.Stop();
        if (_inFlight > 0)
        {
            Wallet.ShowArrived(_inFlight);
            _inFlight = 0;
        }
    }

    protected override void OnCreate() => particles?.OnParticleArrived.AddListener(Arrive);

    protected override void OnDisable() => Land();

    private Coins Wallet => wallet ?? throw new InvalidOperationException($"The CoinFlight on '{GameObject.Name}' has no wallet.");

    private void Arrive()
    {
        if (_inFlight == 0)
        {
            return;
        }

        _inFlight--;
        Wallet.ShowArrived(1);
        OnCoinArrived.Invoke();
    }
}

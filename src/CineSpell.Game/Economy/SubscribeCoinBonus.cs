using CineSpell.Engine.Dependencies;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.Storage;
using CineSpell.Engine.UI;
using CineSpell.Game.Audio;
using CineSpell.Game.Persistence;

namespace CineSpell.Game.Economy;

/// <summary>Two gifts of ten coins, each paid once per installation: its coin goes from the button for good.</summary>
public sealed class SubscribeCoinBonus : Component
{
    public const int BonusCoins = 10;
    public const int BonusCount = 2;

    [Resolved]
    public StorageData? storageData;

    /// <summary>Each gift's coin on its button.</summary>
    public GameObject?[] coinIconObjects = new GameObject?[BonusCount];

    /// <summary>Each gift's "claimed" mark, shown in place of its coin.</summary>
    public GameObject?[] claimedObjects = new GameObject?[BonusCount];
    public Button?[] buttons = new Button?[BonusCount];
    public bool[] rewardClaimed = [];

    private IPreferenceStore Preferences => (storageData ?? throw new InvalidOperationException($"The SubscribeCoinBonus on '{GameObject.Name}' has no StorageData.")).ObscuredPreferences;

    public static Preference<bool> RewardClaimed(int buttonIndex) => Preference.Create($"RewardClaimed_{buttonIndex}", false);

    /// <summary>Pays gift <paramref name="buttonIndex"/> (0 or 1) unless it was paid before.</summary>
    public void Subscribe(int buttonIndex)
    {
        if (rewardClaimed[buttonIndex])
        {
            return;
        }

        // Marked before it pays: however the game ends, a gift never pays twice.
        rewardClaimed[buttonIndex] = true;
        Preferences.Set(RewardClaimed(buttonIndex), true);
        ShowClaimed(buttonIndex);
        (Coins.onAddCoinDelegate ?? throw new InvalidOperationException("No coin wallet has started; the coins would be lost."))(BonusCoins);
        AudioManager.Instance?.PlaySound2D(SoundNames.CoinGet);
    }

    // Read each time the gifts are shown, so that a click finds them read whenever it comes.
    protected override void OnEnable()
    {
        rewardClaimed = new bool[BonusCount];
        for (var i = 0; i < BonusCount; i++)
        {
            rewardClaimed[i] = Preferences.Get(RewardClaimed(i));
            if (rewardClaimed[i])
            {
                ShowClaimed(i);
            }
        }
    }

    private void ShowClaimed(int buttonIndex)
    {
        coinIconObjects[buttonIndex]?.Deactivate();
        claimedObjects[buttonIndex]?.Activate();
        if (buttons[buttonIndex] is { } button)
        {
            button.Interactable = false;
        }
    }
}

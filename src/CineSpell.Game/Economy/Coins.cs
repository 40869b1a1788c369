using System.Buffers.Binary;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.Binding;
using CineSpell.Engine.Dependencies;
using CineSpell.Game.Persistence;

namespace CineSpell.Game.Economy;

/// <summary>
/// The coin wallet: the one owner of the balance. It restores the balance from the save record when it starts, offers
/// it to the counters as <see cref="ShownBalance"/>, and after every change stores it encrypted in the record and
/// rewrites the save file. Everything else moves coins through <see cref="onAddCoinDelegate"/> and <see cref="onRemoveCoinDelegate"/>.
/// </summary>
public sealed class Coins : Component
{
    /// <summary>The most one credit adds.</summary>
    public const uint MostCoinsPerCredit = 100;

    /// <summary>The balance blob's name in the record: anything but "data", which is the timed reward's.</summary>
    public const string BalanceName = "value";

    private const int BalanceBytes = sizeof(uint);

    private SafeUint _mainCoin;

    // Credited and saved, but still on their way to the counters in a coin flight.
    private uint _notYetShown;
    private readonly Bindable<uint> _shownBalance = new(0);

    public delegate void OnAddCoinDelegateEvent(SafeUint coinNumber);

    /// <summary>Credits the wallet that started last.</summary>
    public static OnAddCoinDelegateEvent? onAddCoinDelegate;

    /// <summary>Debits the wallet that started last, when its balance covers the amount.</summary>
    public static OnAddCoinDelegateEvent? onRemoveCoinDelegate;

    /// <summary>Forgets the wallet the entry points led to: the scene it lived in is gone.</summary>
    internal static void ClearForwards()
    {
        onAddCoinDelegate = null;
        onRemoveCoinDelegate = null;
    }

    [Resolved]
    public StorageData? storageData;

    /// <summary>The blob the wallet last wrote into the record.</summary>
    public byte[] encryptedValue = [];

    /// <summary>Raised after every credit, with the new balance.</summary>
    public event Action<SafeUint>? OnAddCoinEvent;

    /// <summary>Raised after every debit that went through, with the new balance.</summary>
    public event Action<SafeUint>? OnRemoveCoinEvent;

    /// <summary>The balance. Writing it neither shows nor saves it until the next credit or debit.</summary>
    public SafeUint mainCoin
    {
        get => _mainCoin;
        set => _mainCoin = value;
    }

    private StorageData Storage =>
        storageData ?? throw new InvalidOperationException($"The Coins on '{GameObject.Name}' has no StorageData.");

    /// <summary>The balance as the counters show it: coins still flying to them come in one by one.</summary>
    public IBindable<uint> ShownBalance => _shownBalance;

    internal void AddCoin(SafeUint coinNumber) => Credit(coinNumber, shownLater: false);

    /// <summary>Credits and saves the coins at once; the counters show them only as <see cref="ShowArrived"/> reports them.</summary>
    public void AddCoinShownLater(SafeUint coinNumber) => Credit(coinNumber, shownLater: true);

    /// <summary>Shows <paramref name="coins"/> of the coins credited to be shown later; more than are pending shows the whole balance.</summary>
    public void ShowArrived(uint coins)
    {
        _notYetShown -= Math.Min(coins, _notYetShown);
        ShowBalance();
    }

    internal void RemoveCoin(SafeUint coinNumber)
    {
        if (Withdraw(coinNumber))
        {
            SaveManager.Save(Storage.saveData);
        }
    }

    /// <summary>
    /// Debits <paramref name="coinNumber"/> when the balance covers it, shows the new balance and puts it into the
    /// record without writing the file: the caller's save writes it together with what the coins bought.
    /// </summary>
    /// <returns>False, changing nothing, when the balance is too small.</returns>
    public bool Withdraw(SafeUint coinNumber)
    {
        var balance = _mainCoin.ToUInt32();
        var amount = coinNumber.ToUInt32();
        if (amount > balance)
        {
            return false;
        }

        _mainCoin = balance - amount;

        // Spending shows the true balance at once, whatever is still flying.
        _notYetShown = 0;
        ShowBalance();
        StoreCoin();
        OnRemoveCoinEvent?.Invoke(_mainCoin);
        return true;
    }

    internal void UpdateCoinText()
    {
        ShowBalance();
        SaveCoin();
    }

    /// <summary>Puts the balance into the record and writes the save file.</summary>
    internal void SaveCoin()
    {
        if (StoreCoin())
        {
            SaveManager.Save(Storage.saveData);
        }
    }

    /// <summary>Puts the balance, encrypted, into the record; false while saves are held.</summary>
    private bool StoreCoin()
    {
        // While saves are held the live record is not this installation's and has no key to encrypt under; the
        // balance stays in memory until the player's choice starts the scene again.
        if (SaveManager.IsHeld)
        {
            return false;
        }

        var record = Storage.saveData;
        var plain = new byte[BalanceBytes];
        BinaryPrimitives.WriteUInt32LittleEndian(plain, _mainCoin.ToUInt32());
        encryptedValue = EncryptValueByte.Encrypt(plain, record.key, record.iv);
        record.SaveEncrypteValue(encryptedValue, BalanceName);
        return true;
    }

    protected override void OnStart()
    {
        var record = Storage.saveData;
        if (!record.IsValueData(record.encryptedValue))
        {
            _mainCoin = 0u;
            UpdateCoinText();
        }
        else
        {
            _mainCoin = BinaryPrimitives.ReadUInt32LittleEndian(EncryptValueByte.Decrypt(record.encryptedValue, record.key, record.iv));
            ShowBalance();
        }

        onAddCoinDelegate = AddCoin;
        onRemoveCoinDelegate = RemoveCoin;
    }

    // A wallet of a scene that is gone must not take coins any more.
    protected override void OnDestroy()
    {
        if (onAddCoinDelegate?.Target == this)
        {
            onAddCoinDelegate = null;
        }

        if (onRemoveCoinDelegate?.Target == this)
        {
            onRemoveCoinDelegate = null;
        }
    }

    private void Credit(SafeUint coinNumber, bool shownLater)
    {
        var before = _mainCoin.ToUInt32();
        var amount = Math.Min(coinNumber.ToUInt32(), MostCoinsPerCredit);

        // A balance at the top of the range stays there rather than wrapping round to a handful of coins.
        _mainCoin = (uint)Math.Min((ulong)before + amount, uint.MaxValue);
        if (shownLater)
        {
            _notYetShown += _mainCoin.ToUInt32() - before;
        }

        UpdateCoinText();
        OnAddCoinEvent?.Invoke(_mainCoin);
    }

    private void ShowBalance() => _shownBalance.Value = _mainCoin.ToUInt32() - _notYetShown;
}

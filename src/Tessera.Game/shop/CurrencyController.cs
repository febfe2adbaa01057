using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Game.Framework;

namespace Tessera.Game.Shop;

/// <summary>
/// The ruby balance. It lives only in the encrypted store under "coins" (10 until anything is
/// stored); every change is saved to disk before the call returns. Amounts are never negative and a
/// balance never wraps around: such requests are refused with a log line and change nothing.
/// </summary>
public static class CurrencyController
{
    public const int DEFAULT_CURRENCY = 10;

    private const string BalanceKey = "coins";

    static CurrencyController() => StaticResets.Register(() =>
    {
        onBalanceChanged = null;
        onBallanceIncreased = null;
    });

    /// <summary>After every credit or debit that went through.</summary>
    public static event Action? onBalanceChanged;

    /// <summary>After every credit, with the amount, after <see cref="onBalanceChanged"/>.</summary>
    public static event Action<int>? onBallanceIncreased;

    public static int GetBalance() => GameStores.Secure.GetInt(BalanceKey, DEFAULT_CURRENCY);

    /// <summary>Stores the balance and saves it at once; raises nothing. A negative balance is refused.</summary>
    public static bool SetBalance(int value)
    {
        if (value < 0)
        {
            Log.Warning($"CurrencyController.SetBalance({value}) refused: a balance cannot be negative");
            return false;
        }
        var store = GameStores.Secure;
        store.SetInt(BalanceKey, value);
        store.Save();
        return true;
    }

    /// <summary>Adds rubies; false (nothing changed) for a negative amount or one that would overflow the balance.</summary>
    public static bool CreditBalance(int value)
    {
        if (value < 0)
        {
            Log.Warning($"CurrencyController.CreditBalance({value}) refused: the amount is negative");
            return false;
        }
        var balance = GetBalance();
        if (balance > int.MaxValue - value)
        {
            Log.Warning($"CurrencyController.CreditBalance({value}) refused: the balance {balance} would overflow");
            return false;
        }
        SetBalance(balance + value);
        SafeEvents.Raise(onBalanceChanged, nameof(onBalanceChanged));
        SafeEvents.Raise(onBallanceIncreased, value, nameof(onBallanceIncreased));
        return true;
    }

    /// <summary>Takes rubies; false (nothing written, nothing raised) when the balance is short or the amount negative.</summary>
    public static bool DebitBalance(int value)
    {
        if (value < 0)
        {
            Log.Warning($"CurrencyController.DebitBalance({value}) refused: the amount is negative");
            return false;
        }
        var balance = GetBalance();
        if (balance < value) return false;
        SetBalance(balance - value);
        SafeEvents.Raise(onBalanceChanged, nameof(onBalanceChanged));
        return true;
    }
}

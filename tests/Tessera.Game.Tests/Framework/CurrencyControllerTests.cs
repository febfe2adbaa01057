/*
 * Exercises the static CurrencyController against a real headless world whose data lies in a
 * temporary folder. The constructor starts the host and then subscribes two listeners that write
 * what they hear into _heard, so a test can check both the events and their order. A fresh install
 * starts at ten rubies, which the expected sums build on. The shared collection keeps these tests
 * from running beside others that use the static world.
 */
using System.Globalization;
using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Engine.Storage;
using Tessera.Game.Shop;

namespace Tessera.Game.Tests.Framework;

[Collection("World")]
public sealed class CurrencyControllerTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly HeadlessHost _host;
    private readonly List<string> _heard = [];

    public CurrencyControllerTests()
    {
        // The host must exist before the listeners are added: they belong to the current world,
        // and starting another host drops them.
        _host = new HeadlessHost(dataFolder: _folder.Path);
        CurrencyController.onBalanceChanged += () => _heard.Add("changed");
        CurrencyController.onBallanceIncreased += amount => _heard.Add($"increased {amount}");
    }

    public void Dispose()
    {
        // The host works inside the folder, so it is shut down before the folder goes.
        _host.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_fresh_install_has_ten_rubies_without_storing_them()
    {
        Assert.Equal(10, CurrencyController.GetBalance());
        Assert.False(_host.World.SecureStore.HasKey("coins"));
    }

    [Fact]
    public void Debits_take_what_the_balance_holds_and_refuse_more_without_writing_or_raising()
    {
        Assert.False(CurrencyController.DebitBalance(11));
        Assert.False(_host.World.SecureStore.HasKey("coins"));
        Assert.Empty(_heard);

        Assert.True(CurrencyController.DebitBalance(10));
        Assert.Equal(0, CurrencyController.GetBalance());
        // A debit of zero succeeds even on an empty balance and still raises the change event,
        // which accounts for the second "changed" below.
        Assert.True(CurrencyController.DebitBalance(0));
        Assert.Equal(["changed", "changed"], _heard);
    }

    [Fact]
    public void A_credit_is_on_disk_when_the_call_returns_and_is_heard_as_changed_then_increased()
    {
        Assert.True(CurrencyController.CreditBalance(25));
        Assert.Equal(["changed", "increased 25"], _heard);

        // Opens the file a second time while the host is still running, so the value can't come
        // from the host's memory or from a save at shutdown. The expected 35 is the initial 10
        // plus 25.
        var key = StoreKey.Resolve(_folder.Path)!;
        using var onDisk = EncryptedStore.Open(Path.Combine(_folder.Path, Stores.SecureFileName), key);
        Assert.Equal(35, onDisk.GetInt("coins"));
    }

    /// <summary>
    /// The last two rows overflow: int.MaxValue - 3 plus 4 is one past the largest int, and so is 1
    /// plus int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(10, "credit", -5)]
    [InlineData(10, "debit", -5)]
    [InlineData(int.MaxValue - 3, "credit", 4)]
    [InlineData(1, "credit", int.MaxValue)]
    public void Negative_amounts_and_overflowing_credits_are_refused_with_a_log_line_and_change_nothing(int balance, string operation, int amount)
    {
        // SetBalance raises neither event, or the check that _heard is empty would fail.
        CurrencyController.SetBalance(balance);
        using var log = Log.Capture();
        var done = operation == "credit" ? CurrencyController.CreditBalance(amount) : CurrencyController.DebitBalance(amount);
        Assert.False(done);
        Assert.Equal(balance, CurrencyController.GetBalance());
        Assert.Empty(_heard);
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains(amount.ToString(CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void A_listener_that_fails_does_not_keep_the_others_from_hearing_or_undo_the_credit()
    {
        using var log = Log.Capture();
        // Listeners run in the order they were added, so the failing one sits between two that
        // must still be heard. The exception ends as one error line and doesn't reach the caller.
        CurrencyController.onBalanceChanged += () => throw new InvalidOperationException("label gone");
        CurrencyController.onBalanceChanged += () => _heard.Add("after the failure");
        Assert.True(CurrencyController.CreditBalance(5));
        Assert.Equal(["changed", "after the failure", "increased 5"], _heard);
        Assert.Equal(15, CurrencyController.GetBalance());
        Assert.Single(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Listeners_of_one_world_are_gone_in_the_next()
    {
        // Starting a second host makes its world the current one, so the credit goes there while
        // the first host is still open.
        using var next = new HeadlessHost();
        CurrencyController.CreditBalance(1);
        Assert.Empty(_heard);
    }
}

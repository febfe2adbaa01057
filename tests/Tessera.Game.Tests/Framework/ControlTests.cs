/*
 * Tests small interface components in a headless game world: link buttons, the radio group and the
 * ruby label, along with the list shuffle. Opening an address is replaced by a delegate that
 * records it and returns a result the test chooses. Click and RadioGroup add a component to the
 * world and step the host before it is used, so that it has started.
 */
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Game.Ads;
using Tessera.Game.Content;
using Tessera.Game.Framework;
using Tessera.Game.Shop;
using Tessera.Game.Tests.Support;

namespace Tessera.Game.Tests.Framework;

[Collection("World")]
public sealed class ControlTests : IDisposable
{
    private readonly GameWorld _game = new();
    private readonly List<string> _opened = [];
    /// <summary>
    /// The delegate reads this field when it is called, so a test can make opening fail after the
    /// constructor has run.
    /// </summary>
    private bool _opens = true;

    public ControlTests()
    {
        CUtils.OpenUrl = url =>
        {
            _opened.Add(url);
            return _opens;
        };
        Links.Configure(ConfigController.Config);
    }

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("rate", "https://tessera.example/store/app?id=tessera", "rate_game")]
    [InlineData("more", "https://tessera.example/store/developer?id=tessera", null)]
    [InlineData("page", "https://tessera.example/community/tessera%20puzzles", "like_page_tessera puzzles")]
    [InlineData("privacy", "https://tessera.example/privacy", null)]
    public void A_link_button_clicks_and_opens_its_configured_address(string kind, string address, string? remembered)
    {
        // The page id contains a space on purpose: it must be escaped as %20 in the address but
        // stay as it is in the stored key.
        MyButton button = kind switch
        {
            "rate" => new ButtonRate(),
            "more" => new ButtonMoreGames(),
            "page" => new ButtonFacebookPage { facebookPageID = "tessera puzzles" },
            _ => new ButtonLink { link = config => config.linkPrivacyPlicy },
        };
        Click(button);
        Assert.Equal([address], _opened);
        Assert.Equal(["Default"], _game.OneShots);
        if (remembered != null) Assert.True(_game.World.SecureStore.GetBool(remembered));
    }

    [Fact]
    public void A_store_page_that_did_not_open_is_not_remembered_as_rated()
    {
        _opens = false;
        Click(new ButtonRate());
        Assert.Single(_opened);
        // The address was requested once, yet the rated flag depends on the result of opening it,
        // not on the click.
        Assert.False(CUtils.IsGameRated());
    }

    [Fact]
    public void A_link_button_without_an_address_opens_nothing_and_says_so()
    {
        using var log = Log.Capture();
        Click(new ButtonLink { link = config => config.linkRemoteSettings });
        Assert.Empty(_opened);
        Assert.Single(log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_radio_group_starts_on_option_zero_stores_nothing_until_saved_and_then_starts_on_the_saved_one()
    {
        var first = RadioGroup();
        Assert.Equal(0, first.GetSelectedIndex());
        Assert.Equal([true, false, false], first.highlights.Select(h => h.ActiveSelf));
        first.OnItemClick(2);
        // A click changes only the selection in memory; the key appears in the store with
        // SaveChanged.
        Assert.False(_game.World.SecureStore.HasKey("theme_choice"));
        first.SaveChanged();

        // A second group in the same world with the same preference key stands in for a later
        // visit: it must start from the stored 2.
        var second = RadioGroup();
        Assert.Equal(2, second.GetSelectedIndex());
        Assert.Equal([false, false, true], second.highlights.Select(h => h.ActiveSelf));
    }

    [Fact]
    public void The_ruby_label_shows_the_balance_follows_it_at_once_and_lets_go_when_destroyed()
    {
        var label = UiKit.Label(_game.Node("Home"), "Rubies", "", UiStyle.BodySize, UiStyle.Ink);
        label.Node.AddComponent<CurrencyBallance>();
        _game.Host.Step();
        Assert.Equal("10", label.Value);
        CurrencyController.CreditBalance(15);
        Assert.Equal("25", label.Value);

        label.Node.Destroy();
        // The balance goes from 25 to 30 while the label keeps 25, which shows that the destroyed
        // component no longer listens.
        CurrencyController.CreditBalance(5);
        Assert.Equal("25", label.Value);
        Assert.Equal(30, CurrencyController.GetBalance());
    }

    [Theory]
    [InlineData(new[] { 7 })]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 })]
    public void A_shuffle_keeps_every_item(int[] items)
    {
        var list = items.ToList();
        list.Shuffle();
        // The inputs are in ascending order, so sorting the shuffled list must give them back; a
        // lost or doubled item would show.
        Assert.Equal(items, list.Order());
    }

    [Fact]
    public void A_shuffle_of_two_gives_each_order_about_half_of_the_time()
    {
        var swapped = Enumerable.Range(0, 2000).Count(seed =>
        {
            var pair = new List<int> { 1, 2 };
            var rng = new Rng((ulong)seed);
            pair.Shuffle(ref rng);
            return pair[0] == 2;
        });
        // Seeds 0 to 1999 make the count repeatable. An even chance predicts 1000 swaps with a
        // standard deviation of about 22, so the range is wide enough for chance but catches a
        // biased shuffle.
        Assert.InRange(swapped, 900, 1100);
    }

    private void Click(MyButton component)
    {
        var button = UiKit.Button(_game.Node("Home"), "Link", "Link");
        // The button is placed before the step, so it already has its final position when the
        // click is aimed at its node.
        button.Node.AnchoredPosition = new System.Numerics.Vector2(0, -320);
        button.Node.AddComponent(component);
        _game.Host.Step();
        _game.Host.Click(button.Node);
    }

    private RadioGroup RadioGroup()
    {
        var canvas = _game.Node("Home");
        var highlights = Enumerable.Range(0, 3).Select(i => UiKit.Rect(canvas, $"Option{i}", new System.Numerics.Vector2(10, 10))).ToArray();
        var group = new Node("Choices").AddComponent(new RadioGroup { highlights = highlights, preferenceKey = "theme_choice" });
        _game.World.Add(group.Node);
        _game.Host.Step();
        return group;
    }
}

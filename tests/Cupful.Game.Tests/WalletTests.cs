/*
 * Checks the coin wallet, whose limited total is written back to the store and shown on the money
 * label, so most tests compare both. The last test covers the layout of the bottom bar instead.
 */
using System.Globalization;
using Cupful.Game.Scripts.UI;
using Cupful.Game.Tests.Harness;

namespace Cupful.Game.Tests;

public class WalletTests
{
    private const string MoneyLabel = "Main/Canvas/Panel/MoneyBar/MoneyText";

    /// <summary>
    /// The cap applies to the sum: 1990 + 20 = 2010 becomes 2000, and so does 2500 - 10 = 2490.
    /// Nothing limits it from below, so 5 - 10 gives -5.
    /// </summary>
    [Theory]
    [InlineData(20, 2, 22, "22")]
    [InlineData(1990, 20, 2000, "2,000")]
    [InlineData(1999, 2, 2000, "2,000")]
    [InlineData(2000, 2, 2000, "2,000")]
    [InlineData(20, -20, 0, "0")]
    [InlineData(2500, -10, 2000, "2,000")]
    [InlineData(5, -10, -5, "-5")]
    public void Adding_caps_at_2000_and_shows_grouped_digits(int start, int add, int expected, string shown)
    {
        using var game = new GameHarness();
        game.BootToBranch();
        game.Store.data.money = start;

        game.Hub.ui!.moneybar!.AddMoney(add, check: true);

        Assert.Equal(expected, game.Store.data.money);
        Assert.Equal(shown, game.LabelText(MoneyLabel));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("th-TH")]
    [InlineData("fr-FR")]
    public void The_format_groups_with_commas_whatever_the_machine_culture(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // German groups digits with dots and French with spaces, so a format that followed the
            // current culture would fail.
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            Assert.Equal("1,234,567", MoneyBar.FormatCoins(1234567));
        }
        finally
        {
            // Put back even when the check fails, or later tests on this thread would run under
            // the changed culture.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_stored_count_above_the_cap_shows_as_stored_until_the_next_wallet_call()
    {
        using var game = new GameHarness();
        // Written before the boot so that it is loaded like a save, since the wallet's own calls
        // would cap it.
        new SaveFiles(game.DataFolder).Write("system", new Scripts.SaveData { money = 2600 }, "system.es3");
        game.BootToBranch();
        Assert.Equal("2,600", game.LabelText(MoneyLabel));

        game.Hub.ui!.moneybar!.RefreshMoneyUI();
        Assert.Equal(2000, game.Store.data.money);
        Assert.Equal("2,000", game.LabelText(MoneyLabel));
    }

    [Fact]
    public void The_bottom_bar_holds_its_four_button_places_and_sets_each_back_in_place()
    {
        using var game = new GameHarness();
        game.Boot();
        var bar = game.Hub.ui!.bottomBar!;
        Assert.Equal(4, bar.rects.Count);
        // Moves one place away so that SetLayout has something to undo.
        bar.rects[2].AnchoredPosition = new System.Numerics.Vector2(30f, 40f);

        bar.SetLayout();

        Assert.All(bar.rects, r => Assert.Equal(System.Numerics.Vector2.Zero, r.AnchoredPosition));
    }
}

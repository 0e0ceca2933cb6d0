/*
 * Checks the shop's calculations on plain values, with no scene, host or server set up: the
 * functions called are static and are given their values as arguments, and the test class keeps no
 * state. The cases are tables with the expected values written out, apart from the countdown's
 * long form, which is compared with the game's own formatter.
 */
using Game.Core;
using Game.Platform.Stats;
using Game.Platform;
using Game.Shop;
using Game.Shop.Catalogue;
using ShopType = Game.Shop.Catalogue.ShopType;
using Game.Shop.Trade;

namespace Game.Tests.Shop;

/// <summary>The shop's cells around packages, the package's share off, the discount countdown and which buys are confirmed.</summary>
public sealed class ShopLayoutTests
{
    // Products by letter: P, P1, P2 … are packages; "_" an empty cell.
    public static TheoryData<string, string> CellCases => new()
    {
        { "A B P Q", "A B _ _ P _ Q" },
        { "P", "_ P _" },
        { "P1 P2", "_ P1 _ _ P2 _" },
        { "A P", "A _ _ _ P _" },
        { "A B C D", "A B C D" },
        { "", "" },
    };

    [Theory]
    [MemberData(nameof(CellCases))]
    public void A_package_takes_the_middle_of_a_line_of_its_own(string products, string cells)
    {
        // Without the empty entries removed, the empty case would split into one product with an
        // empty name.
        var list = products.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var laid = ShopCellLayout.WithEmptyCells(list, name => name.StartsWith('P'));
        // An empty cell is a null in the laid-out list.
        Assert.Equal(cells, string.Join(' ', laid.Select(cell => cell ?? "_")));
    }

    [Theory]
    [InlineData(0, -180f, 0f)]
    [InlineData(1, 0f, 0f)]
    [InlineData(5, 180f, -276f)]
    [InlineData(7, 0f, -552f)]
    public void Cells_stand_three_to_a_line_from_the_top_centre(int index, float x, float y) =>
        Assert.Equal(new System.Numerics.Vector2(x, y), UIShop.CellPosition(index, new(172f, 262f), new(8f, 14f)));

    /// <summary>
    /// With 35 percent off, 65 percent is paid: 6.5 tenths, shown as 6.
    /// </summary>
    [Theory]
    [InlineData(35, "Chinese", 6)]
    [InlineData(35, "ChineseTraditional", 6)]
    [InlineData(35, "English", 35)]
    [InlineData(60, "German", 60)]
    public void The_package_off_counts_tenths_paid_in_Chinese_and_the_share_off_elsewhere(int rate, string language, int shown) =>
        Assert.Equal(shown, UIShopPackageItem.OffNumber(rate, language));

    /// <summary>
    /// Exactly a day, 86400 seconds, still shows as hours; a null text stands for the long form.
    /// </summary>
    [Theory]
    [InlineData(59, "00:00:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(86400, "24:00:00")]
    [InlineData(100000, null)]
    [InlineData(360000, null)]
    public void The_countdown_shows_hours_minutes_and_seconds_within_a_day_and_the_games_long_form_beyond(int seconds, string? text) =>
        Assert.Equal(text ?? Utils.GetTimeStringDHM(seconds), UIShopGroupCountDown.CountDownText(seconds));

    /// <summary>
    /// Coins and energy pass unconfirmed even from the shop, and a prop does so when its module is
    /// none.
    /// </summary>
    [Theory]
    [InlineData(ShopType.Energy, ReportPrimaryModuleID.pay, false)]
    [InlineData(ShopType.Money, ReportPrimaryModuleID.pay, false)]
    [InlineData(ShopType.Prop, ReportPrimaryModuleID.pay, true)]
    [InlineData(ShopType.GuardCardBoxDiamond, ReportPrimaryModuleID.pay, true)]
    [InlineData(ShopType.Prop, ReportPrimaryModuleID.none, false)]
    public void Only_a_shop_buy_of_other_than_coins_or_energy_is_confirmed(ShopType type, ReportPrimaryModuleID module, bool confirmed) =>
        Assert.Equal(confirmed, TradeController.NeedsConfirmation(new TradeController.Param(new ShopListItem(type), new ReportModules(module))));
}

/*
 * Pins the table that maps window ids to template paths, together with the dynamic-module check
 * and the set of windows preloaded for good. The facts look at the table as a whole through totals
 * and exceptions, and the theories look at single rows and single paths. Everything read here is
 * static data of WinConfig, so no scene is built. Adding a window id or a row changes the totals
 * and has to be matched here.
 */
using Game.UI.Windows;

namespace Game.Tests.UI.Windows;

/// <summary>The window table.</summary>
public sealed class WinConfigTests
{
    [Fact]
    public void Every_id_but_four_has_one_path_and_two_templates_are_shared()
    {
        var withoutPath = Enum.GetValues<WinID>().Where(id => !WinConfig.WinTemplatePathDict.ContainsKey(id));
        // Enum.GetValues sorts by numeric value, so the expected ids must stand in that order.
        Assert.Equal([WinID.None, WinID.BeyondFriendReward, WinID.UIDiscountCard, WinID.UIDiscountCardRule], withoutPath);
        Assert.Equal(227, Enum.GetValues<WinID>().Length);
        // 227 ids less the four without a path make 223, so no row can have a key outside the
        // enum.
        Assert.Equal(223, WinConfig.WinTemplatePathDict.Count);
        var shared = WinConfig.WinTemplatePathDict.GroupBy(row => row.Value).Where(g => g.Count() > 1).Select(g => g.Key).Order();
        Assert.Equal(["Adventure/UI_Adventure", "Adventure/UI_AdventureRule"], shared);
    }

    [Theory]
    [InlineData(WinID.UIMessageCenter, "Message/UIMessageCenter")]
    [InlineData(WinID.UIShop, "Common/Shop/UI_Shop")]
    [InlineData(WinID.UIOnline, "Lottery/UILuckyLottery")]
    [InlineData(WinID.ChangeNickPanel, "Prefabs/NewbieGuide/ChangeNickPanel")]
    [InlineData(WinID.UIGuideDownloadPanel, "GuideDownload/UIGuideDownloadPanel")]
    [InlineData(WinID.UIConfirmOption, "UI/UIConfirmOption")]
    public void Rows_of_each_kind_of_template_name(WinID id, string path) => Assert.Equal(path, WinConfig.WinTemplatePathDict[id]);

    [Fact]
    public void The_dynamic_modules_and_the_permanent_preloads()
    {
        var dynamic = WinConfig.WinTemplatePathDict.Where(row => WinConfig.IsDynamicModule(row.Value)).Select(row => (int)row.Key).Order();
        // The ids are compared as numbers, after their paths have been put through
        // IsDynamicModule.
        Assert.Equal([70, 71, 72, 108, 109, 110, 154], dynamic);
        Assert.Equal([WinID.UIActionActivity, WinID.UITaskCenter], WinConfig.s_PreLoadPermanentWinSet.Order());
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("DynamicModules/UnionCompetition/UIUnionCompetitionRanking", true)]
    [InlineData("UI/DynamicModules/UIX", false)]
    public void Is_dynamic_module(string? path, bool expected) => Assert.Equal(expected, WinConfig.IsDynamicModule(path));
}

/*
 * Pins down the text of the statistics records field by field, since the receiver can tell fields
 * apart only by their position between "|" separators. Format turns a record and the player's
 * facts into a line, GetCommonHeaderString builds the header, and Encoded joins the two in Base64.
 * Further tests send records through ReportHelper to a scripted web answer and count the posts,
 * covering the switch, the exposures and the edition's route. The tracker tests at the end call
 * pure functions and need no scene.
 */
using System.Text;
using Game.Activity;
using Game.App;
using Game.Core;
using Game.Platform;
using Game.Tests.Activity;

namespace Game.Tests.Platform.Stats;

/// <summary>The statistics records' lines and header, the login's switch and the once-per-process exposure, the two routes.</summary>
public sealed class ReportRecordTests : IDisposable
{
    /// <summary>
    /// These facts open each line as "4242|1|0|7|150": the id, guest, not VIP, the island and the
    /// stars. The user action adds F or M after them.
    /// </summary>
    private static readonly ReportPlayerFacts Player = new(4242, Guest: true, Vip: false, IslandId: 7, Stars: 150, Female: true);
    private readonly ActivityScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_user_action_with_its_defaults_has_18_fields_ending_in_two_empty_texts()
    {
        var record = new ReportOptionalData(ReportAction.Click, ReportOperationType.Active, ReportPrimaryModuleID.pay, ReportSecondaryModuleID.shop);

        // An unset field still holds its place: numbers as 0 and texts as nothing between two
        // separators. The two separators at the end are the empty gift detail and extra field.
        Assert.Equal("4242|1|0|7|150|F|6|17|0|1||0|0|1|0|0||", record.Format(Player));
    }

    [Fact]
    public void A_user_action_writes_its_item_prices_and_extras_in_their_places()
    {
        var record = new ReportOptionalData(ReportAction.PaySucc, ReportOperationType.Automatic, ReportPrimaryModuleID.action, ReportSecondaryModuleID.giftPackage, 3, "46")
        {
            Ternary = ReportTernaryModuleID.multiPay, PropNum = 500, OriginalPrice = 9.99f, Price = 4.99f, GiftDetail = "13", ExtraField = "x",
        };

        // The with expression makes a changed copy, so the shared Player stays as it is for the
        // other tests.
        var fields = record.Format(Player with { Female = false, Vip = true }).Split('|');

        Assert.Equal(18, fields.Length);
        // The first two fields, the id and the guest flag, are left out because this test does not
        // change them. Unlike the rest, the 3 and "46" come from the constructor, and they are
        // written in reverse: the prop id first, then the count.
        Assert.Equal(["1", "7", "150", "M", "1", "51", "9", "10", "46", "3", "500", "2", "9.99", "4.99", "13", "x"], fields[2..]);
    }

    /// <summary>
    /// The place is the position's own number plus 1000, so 3 becomes 1003 and 100 becomes 1100.
    /// This line carries no F or M after the stars.
    /// </summary>
    [Theory]
    [InlineData(ActivityPosition.MainBottomRight, "4242|1|0|7|150|1003|97|1")]
    [InlineData(ActivityPosition.Menu, "4242|1|0|7|150|1100|97|1")]
    public void An_entrance_click_counts_its_place_from_1000(ActivityPosition position, string line) =>
        Assert.Equal(line, new EntranceItemReportData(position, ReportEntranceClickModuleID.GuardCardExchange).Format(Player));

    [Fact]
    public void The_header_has_13_fields_each_closed_so_it_ends_with_two_separators()
    {
        var facts = new ReportHelper.HeaderFacts(0, "20261228", 1798425600, "Android", "android", "1.0.0", "Linux", "device", "UTC", "en-US");

        string header = ReportHelper.GetCommonHeaderString(ReportOptionalData.Table, facts);

        Assert.EndsWith("||", header);
        // Thirteen fields, each followed by a separator, split into 14 pieces, the last one empty.
        // The thirteenth field is empty too, which is why the header ends in two separators.
        Assert.Equal(14, header.Split('|').Length);
        Assert.StartsWith("t_user_action|cc|20261228|1798425600|Android|android|1.0.0|Linux|device|0.0.0.0|UTC|en-US|", header);
    }

    private int ActivePosts() => _scene.Web.CallsTo(ReportHelper.ReportActivePath).Count();

    private static ReportOptionalData Exposure(ReportSecondaryModuleID module) =>
        new(ReportAction.EntranceExposure, ReportOperationType.Passively, ReportPrimaryModuleID.action, module);

    [Fact]
    public void Each_module_exposure_goes_once_a_click_always_and_nothing_while_switched_off()
    {
        _scene.Web.On(ReportHelper.ReportActivePath, ActivityScene.Answer("""{"ret":0}"""));
        var click = new ReportOptionalData(ReportAction.Click, ReportOperationType.Active, ReportPrimaryModuleID.action, ReportSecondaryModuleID.giftPackage);

        // A 0 switches reporting off, and the click that follows is dropped, not kept for later,
        // or the total below would be 5. The empty object then switches reporting on again: a
        // missing key counts as on.
        ReportHelper.ParseSwitchInfo(JsonData.Parse("""{"ActivePoint":0}"""));
        ReportHelper.ReportAction(click);
        ReportHelper.ParseSwitchInfo(JsonData.Parse("{}"));
        foreach (var record in new[] { Exposure(ReportSecondaryModuleID.giftPackage), Exposure(ReportSecondaryModuleID.giftPackage), click, click, Exposure(ReportSecondaryModuleID.shop) })
            ReportHelper.ReportAction(record);
        _scene.Host.Step(3);

        // One giftPackage exposure, both clicks and the shop exposure. The repeated giftPackage
        // exposure is left out, while the same click record may go twice.
        Assert.Equal(4, ActivePosts());
    }

    [Fact]
    public void The_makers_edition_posts_the_header_and_line_in_Base64_and_the_others_the_line_alone()
    {
        _scene.Web.On(ReportHelper.ReportActivePath, ActivityScene.Answer("""{"ret":0}"""));
        var record = new ReportOptionalData(ReportAction.Click, ReportOperationType.Active, ReportPrimaryModuleID.pay, ReportSecondaryModuleID.shop);

        string decoded = Encoding.UTF8.GetString(Convert.FromBase64String(ReportHelper.Encoded(record)));
        Assert.StartsWith("t_user_action|", decoded);
        // The header closes its last field with a separator, so the line can follow it directly
        // and the counts simply add up to 31.
        Assert.Equal(13 + 18, decoded.Split('|').Length);

        // The edition is changed only after the encoded form has been checked; from here on the
        // post must hold the bare line of 18 fields, without header or Base64.
        Global.platform = Game.App.Platform.Halvern;
        ReportHelper.ReportToDataCenter(record);
        _scene.Host.Step(3);
        var posted = Assert.Single(_scene.Web.CallsTo(ReportHelper.ReportActivePath));
        Assert.Equal(18, (posted.Form["content"] ?? "").Split('|').Length);
    }
}

/// <summary>The trackers' milestones: the retention day of a login and the level events of a new island.</summary>
public sealed class TrackerEventTests
{
    /// <summary>
    /// Days are counted in full 24-hour steps from the first time given, not by the calendar. 30
    /// hours is 108000 seconds, one full day and so the second day; 6 days and 100 seconds is the
    /// seventh. One hour and exactly three days fall on days without an event.
    /// </summary>
    [Theory]
    [InlineData(30 * 3600, "D2Retention")]
    [InlineData(24 * 3600, "D2Retention")]
    [InlineData(6 * 86400 + 100, "D7Retention")]
    [InlineData(3 * 86400, null)]
    [InlineData(3600, null)]
    public void A_login_on_the_second_or_seventh_day_sends_its_retention_event(long since, string? retention) =>
        Assert.Equal(retention, GameManager.RetentionEvent(1_700_000_000, 1_700_000_000 + since));

    /// <summary>
    /// Tovaro names the island just passed, so reaching island 3 sends PassIsland_2, while Pellora
    /// names the one reached, lv5 for island 5. Halvern sends the general event alone.
    /// </summary>
    [Theory]
    [InlineData(Game.App.Platform.Tovaro, 3, new[] { "AchievedLevel", "PassIsland_2" })]
    [InlineData(Game.App.Platform.Pellora, 5, new[] { "lv5" })]
    [InlineData(Game.App.Platform.Halvern, 4, new[] { "AchievedLevel" })]
    public void A_new_island_sends_the_level_events_of_the_edition(Game.App.Platform platform, int island, string[] events) =>
        Assert.Equal(events, Game.Platform.Stats.AdjustEventTracker.LevelEvents(platform, island));
}

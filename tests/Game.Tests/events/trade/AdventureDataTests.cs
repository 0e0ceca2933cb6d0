/*
 * Checks the adventure's records and the small rules behind its windows, mostly by parsing short
 * JSON texts and calling static methods. Page replies go through a manager component that is
 * created for the test and receives them directly, so no request is sent. Player data such as the
 * uid and the map counts is global, which is why the game state is reset before each test. The
 * host is made first and disposed at the end.
 */
using Engine.Testing;
using Game.App;
using Game.Core;
using Game.Events.Trade;

namespace Game.Tests.Events.Trade;

/// <summary>The adventure's records and the rules its windows follow: times, replies, swipes, helper places, reward slots, rule sections.</summary>
public sealed class AdventureDataTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The host field is initialised before this body runs, so the reset happens with a host
    /// already present. A new instance is built for each test case, which gives each case a fresh
    /// state.
    /// </summary>
    public AdventureDataTests() => GameReset.ResetAll();

    public void Dispose() => _host.Dispose();

    private static JsonData Json(string text) => JsonData.Parse(text)!;

    /// <summary>
    /// Hours do not roll over into days: 360,000 seconds are exactly 100 hours and take three
    /// digits.
    /// </summary>
    [Theory]
    [InlineData(360_000, "100:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(3_661, "01:01:01")]
    public void The_time_left_reads_hours_minutes_seconds_with_as_many_hour_digits_as_needed(int seconds, string shown) =>
        Assert.Equal(shown, AdventureExploreData.FormatRemain(seconds));

    [Fact]
    public void A_help_takes_an_hour_off_and_appends_the_helper_without_a_lower_bound()
    {
        // The scene takes 60 minutes, so the record starts at 3,600 seconds and a single help
        // already covers the whole time.
        var scene = new AdventureData(Json("""{"id":2, "maxHelpCount":3, "takeMinute":60, "mapList":["map1","map3"]}"""));
        var record = new AdventureExploreData(scene);
        Assert.Equal((3600, 0f), (record.LeftSecond, record.Progress));

        record.GetHelp(7);
        record.GetHelp(8);

        Assert.Equal([7, 8], record.helpList);
        // Two helps take off 7,200 of 3,600 seconds, which leaves -3,600. Progress follows as
        // 7,200 / 3,600 = 2, so a reader of either value has to expect it outside the usual range.
        Assert.Equal(-3600, record.LeftSecond);
        Assert.True(record.Done);
        Assert.Equal(2f, record.Progress);
    }

    /// <summary>
    /// An empty object, an empty array and a missing field all mean that nothing is finished. The
    /// extra reward counts only when the field is 1; a 2 still makes a record but without the
    /// extra.
    /// </summary>
    [Theory]
    [InlineData("""{"done":{}}""", false, false)]
    [InlineData("""{"done":[]}""", false, false)]
    [InlineData("""{}""", false, false)]
    [InlineData("""{"done":{"id":2, "hasExtraReward":1, "helpList":[5]}}""", true, true)]
    [InlineData("""{"done":{"id":2, "hasExtraReward":2}}""", true, false)]
    public void Only_a_done_object_with_members_makes_a_finish_record(string data, bool record, bool extra)
    {
        var manager = new Engine.Scene.SceneObject("C").AddComponent<AdventureMgr>();
        manager.ApplyPage(Json($$"""{"ret":0, "type":0, "data":{{data}}}"""));

        Assert.Equal(record, manager.FinishData is not null);
        Assert.Equal(extra, manager.FinishData?.hasExtraReward ?? false);
    }

    /// <summary>
    /// A bad part is skipped by itself and the parts after it are still read: "1,x,2" gives 1 and
    /// 2.
    /// </summary>
    [Theory]
    [InlineData("1,,11", new[] { 1, 11 })]
    [InlineData("", new int[0])]
    [InlineData("1,x,2", new[] { 1, 2 })]
    public void The_friend_kinds_skip_empty_and_non_integer_parts(string platFriend, int[] kinds)
    {
        var manager = new Engine.Scene.SceneObject("C").AddComponent<AdventureMgr>();
        manager.ApplyPage(Json($$$"""{"ret":0, "data":{"platFriend":"{{{platFriend}}}"}}"""));

        Assert.Equal(kinds, manager.CanSendFriendType.Select(k => (int)k));
    }

    [Fact]
    public void A_map_reply_sets_the_keys_it_names_keeps_held_ones_and_creates_missing_ones_at_zero()
    {
        // The starting state has one key already held at 3 and one removed, and the reply names
        // neither, so keeping and creating are both exercised beside the update of map2.
        Global.userData.userPropertyDict["map1"] = new Game.Login.UserPropertyData(Json("""{"map1":3}"""), "map1");
        Global.userData.userPropertyDict.Remove("map3");

        AdventureMgr.ParseProperty(Json("""{"mapInfo":{"map2":4}}"""));

        Assert.Equal(new[] { 3, 4, 0, 0, 0 }, AdventureMgr.MapKeys.Select(AdventureMgr.GetMapNum));
        Assert.All(AdventureMgr.MapKeys, key => Assert.True(Global.userData.userPropertyDict.ContainsKey(key)));
    }

    /// <summary>
    /// The kind is the number at the end of the key, 3 for "map3". Two or four parameters, or none,
    /// make the parser return null, so a caller has to handle a missing message.
    /// </summary>
    [Theory]
    [InlineData("""{"params":[1, 2, "map3"]}""", 3)]
    [InlineData("""{"params":[1, 2]}""", null)]
    [InlineData("""{"params":[1, 2, "map4", 9]}""", null)]
    [InlineData("""{}""", null)]
    public void A_message_needs_exactly_three_params_and_takes_the_kind_from_the_key(string entry, int? kind) =>
        Assert.Equal(kind, AdventureMsgData.Parse(Json(entry))?.mapId);

    [Fact]
    public void The_statistics_record_joins_player_friend_kind_and_scene()
    {
        Global.userData.uid = 1001;
        // The constructor takes the scene before the friend, while the text puts the friend second
        // and the scene last. The 3 is the number of the report type.
        Assert.Equal("1001|2002|3|2", new AdventureReportData(AdventureReportData.ReportType.SendHelp, 2, 2002).FormatContent());
    }

    /// <summary>
    /// Distance and time must agree: under 10 units within 0.1 seconds is a tap, over 10 units in
    /// more than 0.1 seconds a swipe. Mixed cases give nothing, as do a swipe of exactly 10 units
    /// and one of exactly 0.1 seconds. A positive distance goes back, a negative one forward.
    /// </summary>
    [Theory]
    [InlineData(8f, 0.05f, UIAdventureSelector.Gesture.Tap)]
    [InlineData(-9.9f, 0.09f, UIAdventureSelector.Gesture.Tap)]
    [InlineData(30f, 0.3f, UIAdventureSelector.Gesture.Previous)]
    [InlineData(-30f, 0.3f, UIAdventureSelector.Gesture.Next)]
    [InlineData(30f, 0.05f, UIAdventureSelector.Gesture.None)]
    [InlineData(5f, 0.3f, UIAdventureSelector.Gesture.None)]
    [InlineData(10f, 0.3f, UIAdventureSelector.Gesture.None)]
    [InlineData(30f, 0.1f, UIAdventureSelector.Gesture.None)]
    public void A_release_is_a_tap_a_swipe_or_nothing_by_its_distance_and_time(float dx, float dt, UIAdventureSelector.Gesture gesture) =>
        Assert.Equal(gesture, UIAdventureSelector.Classify(dx, dt));

    /// <summary>
    /// There are four slots. With the extra reward its two entries take the first two, money and
    /// diamond fill the rest, and the fifth entry, tili, finds no place. Without it the three
    /// normal entries leave one slot unused.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "money", "diamond", "tili" }, new[] { false, false, false })]
    [InlineData(true, new[] { "heart", "speaker", "money", "diamond" }, new[] { true, true, false, false })]
    public void Reward_slots_take_the_extra_entries_first_then_the_reward_while_slots_last(bool extra, string[] keys, bool[] marks)
    {
        var scene = new AdventureData(Json("""
            {"id":1, "reward":[{"type":"money","num":1},{"type":"diamond","num":1},{"type":"tili","num":1}], "extraReward":[{"type":"heart","num":1},{"type":"speaker","num":1}]}
            """));

        var slots = UIAdventureReward.SlotEntries(scene, extra, 4);

        Assert.Equal(keys, slots.Select(s => s.Entry.propertyKey));
        Assert.Equal(marks, slots.Select(s => s.Extra));
    }

    /// <summary>
    /// Each section is written as the last character of its title, with a star where the rule text
    /// is null. Section 3 has no text because the scene rewards stand in its place, and it is left
    /// out when there are no scenes.
    /// </summary>
    [Theory]
    [InlineData(5, true, "0 1 2 3* 4")]
    [InlineData(5, false, "0 1 2 4")]
    [InlineData(3, true, "0 1 2")]
    [InlineData(0, true, "")]
    public void The_rules_list_each_title_with_its_text_and_section_three_as_the_scene_rewards(int titles, bool scenes, string shown)
    {
        var sections = UIAdventureRule.Sections(titles, scenes);

        Assert.Equal(shown, string.Join(" ", sections.Select(s => s.Title[^1] + (s.Rule is null ? "*" : ""))));
        // Title and text must carry the same number, which guards against a shift after section 3
        // is left out.
        Assert.All(sections.Where(s => s.Rule is not null), s => Assert.Equal(s.Title[^1], s.Rule![^1]));
    }

    /// <summary>
    /// A started hour counts in full, so 61 minutes show as 2, while exactly 60 stay at 1 and 0
    /// stays at 0.
    /// </summary>
    [Theory]
    [InlineData(90, 2)]
    [InlineData(60, 1)]
    [InlineData(61, 2)]
    [InlineData(0, 0)]
    public void Exchange_lines_show_the_length_in_hours_rounded_up(int minutes, int hours) =>
        Assert.Equal(hours, UIAdventureExchangeItem.Hours(minutes));

    [Theory]
    [InlineData("map2", 0, "lackmap2")]
    [InlineData("map2", 1, "map2")]
    public void A_map_not_held_shows_its_lack_icon(string key, int held, string icon) =>
        Assert.Equal(icon, UIAdventureExchangeItem.IconKey(key, held));

    /// <summary>
    /// The player is 1001 in both cases, and the other party, 2002, is named each time; only the
    /// direction, and with it the text key, changes.
    /// </summary>
    [Theory]
    [InlineData(1001, "UI.Adventure.msg.send", 2002)]
    [InlineData(2002, "UI.Adventure.msg.news", 2002)]
    public void A_message_row_names_the_receiver_when_the_player_sent_else_the_sender(int sender, string key, int named)
    {
        var (text, who) = UIAdventureMsgItem.TextOf(new AdventureMsgData(sender, sender == 1001 ? 2002 : 1001, 1), self: 1001);
        Assert.Equal((key, named), (text, who));
    }
}

/*
 * Checks how the player's record is filled from server replies and what each change sets off. Most
 * tests work on the shared Global.userData, either through Parse or through its setters, while the
 * PlayerScene records the raised events in order and gives access to mission counts and
 * preferences. Tests about later changes first bring the record to a known state and then clear
 * Raised, so that the setup's events do not mix with those under test. A fresh UserData stands for
 * the state before login.
 */
using Game.Activity.Missions;
using Game.App;
using Game.Core;
using Game.Login;
using Game.Raid;
using Game.Tests.Activity.Missions;
using Game.Union;

namespace Game.Tests.Login;

public sealed class UserDataTests : IDisposable
{
    /// <summary>
    /// Several values sit on an edge: money is above int.MaxValue, _t has a fraction that is cut
    /// off, cur_pic is above ten, and the two whale times differ so that it shows which one counts
    /// as the time left (600, not 3600).
    /// </summary>
    private const string LoginReply = """
        {"ret":0, "mtkey":"mt-key-77", "skey":"s-key-77", "secret":"0123456789abcdef", "deviceToken":"token-9",
         "uid":123456, "name":"Skipper", "cur_pic":11, "fbpic":"", "BRODACAST_URL":["ws://127.0.0.1:5/push"],
         "feedTag":"tag", "_t":1717243200.75, "guide":3, "planetCount":4, "planet":{"star":12},
         "money":12000000000, "diamond":40, "zhuanpan":{"tili":55},
         "props":{"heart":2, "pet3":6, "whaleShield":1, "initWhaleExpire":3600, "remainWhaleExpire":600, "vip":86400, "fruit":9},
         "systemLimit":{"prop":{"limit":{"tili":80}}}, "bindReward":1}
        """;

    private readonly PlayerScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private static UserData Parse(string reply)
    {
        // Works on the shared record, not a new one, so a second call in the same test acts as a
        // later reply to the same player.
        var user = Global.userData;
        user.Parse(JsonData.Parse(reply));
        return user;
    }

    [Fact]
    public void The_login_reply_raises_guide_and_star_events_then_one_before_change_event_per_kept_key()
    {
        var user = Parse(LoginReply);

        // The star event carries 13 and not 12, because the first star count passes its value plus
        // one.
        var expected = new List<(string, object?)>
        {
            (EventNames.GuideStepChanged, 3), (PlayerScene.Before("star"), 13), (EventNames.StarChanged, 12),
        };
        // The events follow the order of GetPropertyNames, so reordering that list changes this
        // expectation too. The keys vip and fruit raise none here.
        foreach (var key in PropertyNames.GetPropertyNames().Where(k => k is not ("vip" or "fruit")))
        {
            // Keys missing from the reply still raise their event, with 0. The local is a long on
            // purpose: a boxed long never equals a boxed int, so the type matters as much as the
            // number, as with the 1L below.
            long value = key switch { "money" => 12_000_000_000, "diamond" => 40, "tili" => 55, "heart" => 2, "pet3" => 6, "whaleShield" => 1, _ => 0 };
            expected.Add((PlayerScene.Before(key), value));
            if (key == "whaleShield") expected.Add((EventNames.ExtraShieldChanged, 1L)); // configured before its value is set
        }
        Assert.Equal(expected, _scene.Raised);
        Assert.Equal(12_000_000_000, user.Money.Value);
        // The int view stops at int.MaxValue instead of wrapping around to a wrong number.
        Assert.Equal(int.MaxValue, user.Money.ValueInt);
        Assert.Equal(600, user.ExtraShield!.LeftSecond);
        Assert.Equal(86400, user.Vip.LeftSecond);
        // The energy limit comes from systemLimit.prop.limit.tili, not from the 55 spins the
        // player holds.
        Assert.Equal(80, Global.MaxEnergy);
        Assert.True(user.NeedShowPlatformBonus);
        Assert.Equal("ws://127.0.0.1:5/push", user.socketUrl);
        Assert.Equal(1717243200, user.loginTimeStamp);
    }

    [Fact]
    public void A_reply_without_props_still_gives_a_record_for_every_kept_key()
    {
        var user = Parse("""{"money":7, "diamond":8, "zhuanpan":{"tili":9}}""");

        // The count depends on the list of property names, so it has to be adjusted when a kept
        // key is added or removed.
        Assert.Equal(52, user.userPropertyDict.Count); // every kept key but "fruit"
        Assert.All(user.userPropertyDict.Where(p => p.Key is not ("money" or "diamond" or "tili")), p => Assert.Equal(0, p.Value.Value));
        Assert.Equal((7, 8, 9), (user.Money.Value, user.Diamond.Value, user.Energy.Value));
        Assert.IsType<UserPropertyData_ExtraShield>(user.ExtraShield);
        // fruit is not kept in the dictionary: each request makes a new zero record, so a value
        // written to one is lost.
        Assert.NotSame(user.GetUserPropertyData("fruit"), user.GetUserPropertyData("fruit"));
        Assert.Equal(0, user.GetUserPropertyData("fruit").Value);
    }

    /// <summary>
    /// The rows put the wrong container in place of an object or array, text in place of numbers,
    /// and an array at the root. Each bad field has to fall back on its own, which leaves the full
    /// set of records at zero.
    /// </summary>
    [Theory]
    [InlineData("""{"props":[1,2], "planet":5, "zhuanpan":"x", "BRODACAST_URL":"ws://x", "systemLimit":7, "payHabbit":[]}""")]
    [InlineData("""{"uid":"abc", "cur_pic":"11", "_t":"late", "money":"lots"}""")]
    [InlineData("""[]""")]
    public void A_malformed_login_reply_gives_zero_values_not_a_crash(string reply)
    {
        var user = Parse(reply);

        Assert.Equal(52, user.userPropertyDict.Count);
        Assert.All(user.userPropertyDict.Values, p => Assert.Equal(0, p.Value));
        Assert.Equal("", user.socketUrl);
        Assert.Equal(0, Global.MaxEnergy);
    }

    [Fact]
    public void Before_login_the_extra_shield_is_unknown_and_unknown_keys_give_fresh_zero_records()
    {
        var user = new UserData();

        Assert.Null(user.ExtraShield);
        // Before a login this writes to a throwaway record, so the next read gives 0 again.
        user.Money.Value = 50;
        Assert.Equal(0, user.Money.Value);
        Assert.Equal(Game.Shop.VIPStatus.notVIP, user.Vip.Status);
        Assert.Equal(-1, user.Vip.LeftSecond);
        // A plain record under the vip key does not count as a VIP record, so the status stays
        // notVIP although its value is 3.
        user.userPropertyDict["vip"] = new UserPropertyData(JsonData.Parse("""{"vip":3}"""), "vip"); // as a pushed total does
        Assert.Equal(Game.Shop.VIPStatus.notVIP, user.Vip.Status);
    }

    /// <summary>
    /// Numbers up to ten stay as they are and larger ones lose their tens: 11 gives 1 and 25 gives
    /// 5. A missing number gives 0.
    /// </summary>
    [Theory]
    [InlineData("""{"cur_pic":0}""", 0)]
    [InlineData("""{"cur_pic":10}""", 10)]
    [InlineData("""{"cur_pic":11}""", 1)]
    [InlineData("""{"cur_pic":25}""", 5)]
    [InlineData("""{}""", 0)]
    public void Head_numbers_wrap_at_ten(string reply, int head) => Assert.Equal(head, Parse(reply).head);

    /// <summary>
    /// A missing isCode counts as shown; only an explicit 0 hides the entry.
    /// </summary>
    [Theory]
    [InlineData("""{}""", true)]
    [InlineData("""{"isCode":0}""", false)]
    [InlineData("""{"isCode":1}""", true)]
    public void The_gift_code_entry_shows_unless_isCode_is_0(string reply, bool shown) =>
        Assert.Equal(shown, Parse(reply).showGiftCode);

    [Fact]
    public void The_login_time_is_taken_only_while_it_is_still_0()
    {
        Parse("""{"_t":1000}""");
        // The record already holds 1000, so this later stamp is ignored. The server time then
        // moves with the host's clock: 1000 + 30 seconds = 1030.
        var user = Parse("""{"_t":2000}""");

        Assert.Equal(1000, user.loginTimeStamp);
        _scene.Host.Clock.Advance(TimeSpan.FromSeconds(30));
        Assert.Equal(1030, user.serverTime);
    }

    [Theory]
    [InlineData(0, "Guest.nick", "Guest.star")]
    [InlineData(1, "Facebook.nick", "Facebook.star")]
    public void The_account_is_remembered_for_the_next_start(int loginType, string nickKey, string starKey)
    {
        // Has to be set before the reply is parsed, because the login type decides the prefix
        // under which name and stars are stored.
        Global.loginType = loginType;

        Parse(LoginReply);

        var prefs = _scene.Preferences;
        Assert.Equal("Skipper", prefs.GetString(nickKey));
        Assert.Equal(12, prefs.GetInt(starKey));
        Assert.Equal("token-9", prefs.GetString("deviceToken"));
        Assert.Equal("123456", prefs.GetString("User.uid"));
        // A new record finds the device token in the preferences, without any reply.
        Assert.Equal("token-9", new UserData().UserDeviceToken);
    }

    [Fact]
    public void Star_gains_count_for_missions_and_union_tasks_losses_only_raise_the_events()
    {
        // The union task is handed out before the stars change, so that their gain has a task to
        // count for.
        Game.Tests.Union.UnionTasks.Give("starUp");
        var user = Global.userData;
        user.stars = 5;
        _scene.Raised.Clear();

        // The step from 5 to 8 counts 3 for the daily mission and the union task. The drop to 6
        // raises its events with -2 but takes nothing back, and setting 6 again raises nothing.
        user.stars = 8;
        user.stars = 6;
        user.stars = 6;

        Assert.Equal(
        [
            (PlayerScene.Before("star"), (object?)3), (EventNames.StarChanged, 8),
            (PlayerScene.Before("star"), -2), (EventNames.StarChanged, 6),
        ], _scene.Raised);
        Assert.Equal(3, _scene.Missions.DailyCount("starUp"));
        Assert.Equal(3, UnionData.Instance.TaskData.Progress("starUp"));
    }

    [Fact]
    public void The_first_star_count_passes_value_plus_one_and_counts_no_mission()
    {
        Global.userData.stars = 12;

        Assert.Equal((PlayerScene.Before("star"), (object?)13), _scene.Raised[0]);
        // The first count is a total loaded from the account, not a gain, so it must not advance
        // the daily mission.
        Assert.Equal(0, _scene.Missions.DailyCount("starUp"));
    }

    [Fact]
    public void ResumeStars_applies_a_written_total_and_raises_StarChanged_again()
    {
        var user = Global.userData;
        user.stars = 18;
        // Writes the total without going through the stars property. ResumeStars then works out
        // the gain against the last applied value, 20 - 18 = 2, counts it for the mission, and
        // raises StarChanged once for the change and once more for the resume itself.
        user.__stars = 20;
        _scene.Raised.Clear();

        user.ResumeStars();

        Assert.Equal([(PlayerScene.Before("star"), (object?)2), (EventNames.StarChanged, 20), (EventNames.StarChanged, 20)], _scene.Raised);
        Assert.Equal(2, _scene.Missions.DailyCount("starUp"));
    }

    [Fact]
    public void Coins_spent_during_the_tutorial_are_not_counted()
    {
        var user = Global.userData;
        // While the guide stands at a step, the spending is dropped and the total stays 0. With
        // the guide at 0, the same 500 counts for both the main and the daily mission.
        user.Guide = 2;
        user.MoneyHaveCost = 500;
        Assert.Equal(0, user.MoneyHaveCost);

        user.Guide = 0;
        _scene.Missions.Track(MainMissionType.UseMoney);
        user.MoneyHaveCost = 500;

        Assert.Equal(500, _scene.Missions.MainCount(MainMissionType.UseMoney));
        Assert.Equal(500, _scene.Missions.DailyCount("cost_money"));
    }

    [Fact]
    public void The_refresh_after_a_pause_reads_coins_and_diamonds_as_64_bits_through_their_setters()
    {
        var user = Parse("""{"money":100, "diamond":5, "planetCount":10}""");
        // Tracking starts after the first reply, so the mission sees only the gain from the
        // refresh: 250 - 100 = 150.
        _scene.Missions.Track(MainMissionType.GetMoney);
        _scene.Raised.Clear();

        user.ParseFromUpdateGame(JsonData.Parse("""
            {"money":250, "diamond":5000000000, "shield":3, "zhuanpan":{"tili":44, "time":90},
             "planet":{"cur_planet":2, "building":[{"lv":3, "hp":1}]}}
            """));

        // The event carries the difference, as a long; an int literal here would not be equal once
        // boxed.
        Assert.Equal((PlayerScene.Before("money"), (object?)150L), _scene.Raised[0]);
        Assert.Contains((EventNames.MoneyChanged, (object?)250L), _scene.Raised);
        Assert.Equal(5_000_000_000, user.Diamond.Value);
        Assert.Equal((3, 2, 44), (Global.islandData.shield, Global.islandData.islandId, Global.userData.Energy.ValueInt));
        Assert.Equal(150, _scene.Missions.MainCount(MainMissionType.GetMoney));
    }

    [Fact]
    public void The_next_island_keeps_the_stars_when_the_reply_has_none()
    {
        var user = Global.userData;
        user.maxIslandId = 10;
        user.stars = 30;

        // A reply without a star field must leave the 30 stars alone instead of reading the
        // missing value as zero; the next one carries 31 and replaces them.
        user.ParseFromNewIsland(JsonData.Parse("""{"planet":{"cur_planet":5}}"""));
        Assert.Equal(30, user.stars);
        user.ParseFromNewIsland(JsonData.Parse("""{"planet":{"cur_planet":5, "star":31}}"""));

        Assert.Equal(31, user.stars);
        Assert.Equal(5, Global.islandData.islandId);
    }

    /// <summary>
    /// The channel is the device name followed by the sibling edition in lower case. "None" adds
    /// nothing, and neither does any name under edition 1.
    /// </summary>
    [Theory]
    [InlineData(0, "None", "android")]
    [InlineData(0, "Brigmast", "androidbrigmast")]
    [InlineData(1, "Brigmast", "android")] // sibling editions belong to the maker's own
    public void The_device_and_channel_follow_the_platform_and_the_sibling_edition(int edition, string subPlatform, string channel)
    {
        // The platform and the settings must be in place before Initialize, which derives the
        // names from them.
        Engine.Hosting.Application.Configure(new Engine.Hosting.ApplicationSettings { Platform = Engine.Hosting.RuntimePlatform.Android });
        GameSettings.Use(new Game.Net.EnvironmentSettings { Edition = edition, SubPlatform = subPlatform });
        var user = Global.userData;

        user.Initialize();
        Assert.Equal(("Android", "android", channel), (user.platform, user.device, user.channel));

        user.channel = "kept";
        user.Initialize();
        Assert.Equal("kept", user.channel); // once named, the record keeps its names
    }

    /// <summary>
    /// The tag depends on Global.loginType alone. The guest type 0 and the unset -1 give an empty
    /// string, not null.
    /// </summary>
    [Theory]
    [InlineData(10, "YK")]
    [InlineData(4, "Natter")]
    [InlineData(3, "Chirp")]
    [InlineData(0, "")]
    [InlineData(-1, "")]
    public void The_channel_tag_names_the_publishers_login_types(int loginType, string tag)
    {
        Global.loginType = loginType;
        Assert.Equal(tag, UserData.GetChannelTag());
    }
}

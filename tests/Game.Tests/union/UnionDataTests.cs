/*
 * Checks how server replies become union records and how the small lookups treat values outside
 * their range. Most tests feed a JSON text to a record, or an argument to a static helper, and
 * compare the result at once, with no request sent. Records can be filled repeatedly, and a later
 * reply overwrites only what it carries, which the member list test relies on. The level table and
 * the player's own position live in shared instances, UnionConfig and UnionData.
 */
using Engine.Timing;
using Game.Core;
using Game.Union;

namespace Game.Tests.Union;

/// <summary>The union records as the server's replies fill them, the level table, the tunables and the small conversions.</summary>
public sealed class UnionDataTests : IDisposable
{
    private readonly UnionScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Fills the record through InitDataInfo, the method that later replies call again on the same
    /// record.
    /// </summary>
    private static UnionInfoData Full(string json)
    {
        var record = new UnionInfoData();
        record.InitDataInfo(JsonData.Parse(json));
        return record;
    }

    /// <summary>
    /// A number of 0 counts as missing: both give 30, the default of UnionMaxMemberNum, while 25 is
    /// kept. Of the statuses shown, 1 marks the union as applied to and 2 does not.
    /// </summary>
    [Theory]
    [InlineData("""{"familyId":3}""", 30, 1, false)]
    [InlineData("""{"number":0, "level":4, "status":1}""", 30, 4, true)]
    [InlineData("""{"number":25, "status":2}""", 25, 1, false)]
    public void A_full_record_takes_the_configured_cap_without_a_number_and_level_one_without_a_level(string json, int cap, int level, bool applied)
    {
        var record = Full(json);

        Assert.Equal((cap, level, applied), (record.MaxMemberNum, record.Level, record.IsApply));
    }

    /// <summary>
    /// Unlike a full record, a list entry does not fall back to the configured 30; its cap stays 0.
    /// </summary>
    [Fact]
    public void A_list_entry_without_number_keeps_no_cap() => Assert.Equal(0, new ApplyUnionInfo(JsonData.Parse("""{"familyId":3}""")).MaxMemberNum);

    [Fact]
    public void Members_missing_or_empty_keep_the_list_and_a_new_array_replaces_it()
    {
        var record = Full("""{"members":[{"uid":1, "vip":1}, {"uid":2, "vip":2, "position":5}]}""");
        record.InitDataInfo(JsonData.Parse("""{"members":[]}"""));
        record.InitDataInfo(JsonData.Parse("""{"name":"x"}"""));
        // Read into a list before the next reply replaces the members. It also fixes two
        // conversions: only the member with a vip of 1 is a VIP, and a position of 5 reads as a
        // plain member, just like a missing one.
        var kept = record.GetMemberData().Select(m => (m.Uid, m.IsVip, m.GetMemberType())).ToList();
        record.InitDataInfo(JsonData.Parse("""{"members":[{"uid":9}]}"""));

        Assert.Equal([(1, true, UnionMemberType.Member), (2, false, UnionMemberType.Member)], kept);
        Assert.Equal([9], record.GetMemberData().Select(m => m.Uid));
    }

    // Seconds since the member was last online (null: no "lasttime"), and the seconds the text then tells.
    [Theory]
    [InlineData(400 * 86400L, 300 * 86400)]
    [InlineData(300 * 86400L + 7200, 300 * 86400 + 7200)]
    [InlineData(301 * 86400L, 300 * 86400)]
    [InlineData(null, 300 * 86400)]
    public void The_last_online_text_is_capped_at_three_hundred_days(long? agoSeconds, int shownSeconds)
    {
        // The cap works on whole days and not on seconds: 300 days and 2 hours keep their 7200
        // seconds, while 301 days fall back to exactly 300 days. A member without a last online
        // time gets the same 300 days.
        long now = EngineClock.UtcNow.ToUnixTimeSeconds();
        var member = new UnionMemberData();
        member.SetData(JsonData.Parse(agoSeconds is { } ago ? $$"""{"lasttime":{{now - ago}}}""" : "{}"));

        Assert.Equal(StringUtils.Format(Game.I18n.Language.GetText("Union.UnionInfo.member.lastOnline"), Utils.GetTimeStringBeforeNow(shownSeconds)),
            member.GetOnlineStatusStr());
    }

    /// <summary>
    /// A stamp must be a whole, non-negative number throughout. 12ab is not read as 12, nor 1.5 as
    /// 1; both give the epoch, as the empty text does.
    /// </summary>
    [Theory]
    [InlineData("", 0L)]
    [InlineData("0", 0L)]
    [InlineData("86400", 86400L)]
    [InlineData("12ab", 0L)]
    [InlineData("1.5", 0L)]
    [InlineData("-3", 0L)]
    public void A_join_time_is_seconds_after_the_epoch_and_anything_else_the_epoch(string stamp, long seconds)
    {
        // The result is local time in the engine clock's zone, so the expected epoch is converted
        // too. One hour east of UTC, 86400 would give one in the morning on 2 January 1970.
        var epoch = TimeZoneInfo.ConvertTime(DateTimeOffset.UnixEpoch, EngineClock.Provider.LocalTimeZone).DateTime;

        Assert.Equal(epoch.AddSeconds(seconds), UnionUtils.StampToDateTime(stamp));
    }

    [Fact]
    public void The_tunables_start_at_their_defaults()
    {
        Assert.Equal((300, 300, 10, 5, 60, 30, UnionApproveType.AnyOne),
            (UnionDefine.UnionCreateCost, UnionDefine.UnionCreateNeedDiamond, UnionDefine.DeptyFireNum, UnionDefine.ElderFireNum,
                UnionDefine.UpdateTaskNeedDiamandNum, UnionDefine.UnionMaxMemberNum, UnionDefine.UnionDefaultApprove));
        Assert.Equal([90, 150, 200, 300, 400, 500, 600, 700, 800], UnionDefine.UnionStarConfig);
    }

    /// <summary>
    /// There are nine steps, so indexes 0 to 8 are valid. Outside them the result is a number of
    /// stars that no union can exceed, rather than an exception.
    /// </summary>
    [Theory]
    [InlineData(0, 90)]
    [InlineData(8, 800)]
    [InlineData(9, int.MaxValue)]
    [InlineData(-1, int.MaxValue)]
    public void A_needed_stars_step_outside_the_steps_is_the_largest_integer(int index, int stars) => Assert.Equal(stars, UnionUtils.GetUnionNeedStarDesc(index));

    /// <summary>
    /// A result of 0 is ambiguous: it is the index of the first step, 90, and also the answer for a
    /// value such as 250 that is no step. 300 is the fourth step, so its index is 3.
    /// </summary>
    [Theory]
    [InlineData(250, 0)]
    [InlineData(300, 3)]
    public void The_index_of_a_needed_stars_value_is_0_when_no_step_has_it(int stars, int index) => Assert.Equal(index, UnionUtils.GetUnionNeedStarIndex(stars));

    [Fact]
    public void The_level_table_keys_rows_by_level_and_skips_a_repeated_one()
    {
        var table = new pb.FamilyLevelConfigAry();
        table.Ary.Add(new pb.FamilyLevelConfig { Level = 1, SignReward = 1 });
        table.Ary.Add(new pb.FamilyLevelConfig { Level = 2, SignReward = 3 });
        table.Ary.Add(new pb.FamilyLevelConfig { Level = 2, SignReward = 9 });
        UnionConfig.Instance.SetupFamilyLevelConfig(table);
        // Setting up from null keeps the rows already loaded, as the count of 2 below shows. The
        // reward of 3, not 9, shows that the first row of a repeated level wins.
        UnionConfig.Instance.SetupFamilyLevelConfig(null);

        Assert.Equal((2, 3), (UnionConfig.Instance.GetUnionLevelMaxCount(), UnionConfig.Instance.GetUnionLevelConfigByLevel(2)!.SignReward));
        // GetSignLevel gives the level's SignReward, and 1 for level 7, which the table lacks.
        Assert.Equal([1, 3, 1], new[] { 1, 2, 7 }.Select(UnionSign.GetSignLevel));
    }

    [Fact]
    public void The_login_summary_and_a_promotion_set_the_players_position_at_once()
    {
        var data = UnionData.Instance;
        data.InitLoginUnionData(JsonData.Parse("""{"familyId":12, "familyName":"Sea", "icon":4}"""));
        // Taken before the event, which changes the same position. The login summary names no
        // position, so the player starts as a plain member.
        var before = data.SelfData.GetMemberType();
        // The position is checked without letting time pass, so the handler has to run within
        // Invoke.
        EventCenter.Invoke(EventNames.PositionChangeSelf, UnionMemberType.Deputy);

        Assert.Equal((12, "Sea", 4, UnionMemberType.Member), (data.UnionId, data.MyData.Name, data.MyData.Flag, before));
        Assert.True(data.IsMemberType(UnionMemberType.Deputy));
        Assert.Equal(0, data.ContributionDay);
    }
}

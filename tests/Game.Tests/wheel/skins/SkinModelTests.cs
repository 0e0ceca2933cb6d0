/*
 * Checks the rules for owning, expiring and choosing wheel skins, without any window or server.
 * The constructor gives WheelSkinMgr a small skin table and an empty WheelSkinData, and the tests
 * then feed in unlock replies, stored preferences or won rewards. Parse sorts the table's skins
 * into an owned and a locked list, and later gains move skins from one to the other. What is new,
 * already looked at, last used or expiring is kept in UserPrefs, so several checks read or write
 * those keys directly.
 */
using Engine.Scene;
using Game.App;
using Game.Core;
using Game.Login;
using Game.Tests.Core;
using Game.Wheel;
using Game.Wheel.Skins;
using pb;

namespace Game.Tests.Wheel.Skins;

public sealed class SkinModelTests : IDisposable
{
    private readonly GameStateScope _scope = new();
    private readonly Engine.Testing.HeadlessHost _host = new();
    private readonly WheelSkinMgr _skins;

    public SkinModelTests()
    {
        _skins = new SceneObject("Skins").AddComponent<WheelSkinMgr>();
        var table = new WheelFilesConfigAry();
        // Pairs of skin id and wheel type. Type 0 is owned from the start and type 1 is locked
        // until won; 201 and 10000, of types 2 and 3, must appear in neither list.
        foreach (var (id, kind) in new[] { (0u, 0), (103u, 0), (201u, 2), (101u, 1), (102u, 1), (10000u, 3) })
            table.Ary.Add(new WheelFilesConfig { Id = id, FileName = "", Device = "all", Plat = "all", WheelType = kind });
        // The table goes in before any reply is parsed, because the owned and locked lists are
        // drawn from its rows.
        _skins.OnLoadConfigSuccess(table);
        _skins.skinData = new WheelSkinData();
    }

    public void Dispose()
    {
        // The host is closed while the scope still stands, the reverse of the order in which the
        // fields are created.
        _host.Dispose();
        _scope.Dispose();
    }

    /// <summary>
    /// The argument is raw JSON: an object from skin id to remaining time, with -1 for no limit, or
    /// an empty array when nothing is owned.
    /// </summary>
    private static JsonData? Reply(string unlock) => JsonData.Parse($$"""{"ret":0,"unlock":{{unlock}} }""");

    [Theory]
    [InlineData("{}", new[] { 0, 103 }, new[] { 101, 102 })]
    [InlineData("[]", new[] { 0, 103 }, new[] { 101, 102 })]
    [InlineData("""{"102":-1,"x":5}""", new[] { 0, 103, 102 }, new[] { 101 })]
    public void The_normal_skin_comes_first_then_the_born_owned_then_the_owned_and_the_event_skins_not_owned_are_locked(string unlock, int[] owned, int[] locked)
    {
        // In the third row 102 is appended after the born owned 0 and 103, while the key "x" is no
        // id and is passed over.
        _skins.skinData!.Parse(Reply(unlock));
        Assert.Equal(owned, _skins.skinData.unlockList.Select(skin => skin.Id));
        Assert.Equal(locked, _skins.skinData.lockList);
    }

    [Fact]
    public void A_skin_whose_stored_expiry_has_passed_is_not_shown_at_start_even_before_the_server_answers()
    {
        UserPrefs.SetInt(WheelSkinMgr.LastWheelIdKey, 102);
        // Entries are id:expiry joined by bars. 102 has just run out, 101 still has time left, and
        // "bad" has no colon and must not stop the entry after it from being read.
        UserPrefs.SetString(WheelSkinMgr.ExpireKey, $"102:{NewDays.LocalTimeStamp - 1}|bad|101:{NewDays.LocalTimeStamp + 60}");
        _skins.LoadSkinExpireTimestamp();

        Assert.True(_skins.IsSkinExpire(102));
        Assert.False(_skins.IsSkinExpire(101));
        Assert.Equal(WheelSkinMgr.DefaultSkinId, _skins.GetCurrentId());
        UserPrefs.SetInt(WheelSkinMgr.LastWheelIdKey, 101);
        Assert.Equal(101, _skins.GetCurrentId());
    }

    [Theory]
    [InlineData(WheelSkinMgr.NoOnlineSkin, 999, WheelSkinMgr.DefaultSkinId)] // no skin online and no row: the default wheel, not the "none" id
    [InlineData(103, 999, 103)]
    [InlineData(0, 201, 201)]
    public void The_current_skin_is_the_last_one_while_it_has_a_row_else_the_online_one(int online, int last, int current)
    {
        _skins.ParseOnlineSkinData(JsonData.Parse($$"""{"wheelSkin":{{online}} }"""));
        // 999 has no row, so the online skin decides; 201 has one and wins over the online skin 0.
        UserPrefs.SetInt(WheelSkinMgr.LastWheelIdKey, last);
        Global.userData.device = "phone"; // an id without a row gets an empty row, which fits no device
        Assert.Equal(current, _skins.GetCurrentId());
    }

    [Fact]
    public void A_won_skin_moves_from_locked_to_owned_as_new_and_looking_at_it_is_saved_at_once()
    {
        var data = _skins.skinData!;
        data.Parse(Reply("{}"));
        int notices = 0;
        EventCenter.AddListener(EventNames.UpdateNoticeNum, _ => notices++);

        data.CheckGainNewSkin([101]);
        Assert.Equal([102], data.lockList);
        // A won skin is added at the end of the owned list and has no time limit.
        Assert.True(data.unlockList[^1] is { Id: 101, isNew: true, HasTimeLimit: false });
        Assert.Equal("101", UserPrefs.GetString(WheelSkinData.NewGainKey));

        data.SetSkinUnNew(data.unlockList[^1]);
        // One notice came from the gain and one from looking at the skin. Looking also moves the
        // id from the new key to the checked key.
        Assert.Equal(2, notices);
        Assert.Equal("", UserPrefs.GetString(WheelSkinData.NewGainKey));
        Assert.Equal("101", UserPrefs.GetString(WheelSkinData.HasCheckKey));
    }

    [Theory]
    [InlineData("{}", new[] { 101, 102 }, new int[0])]
    [InlineData("""{"101":3600}""", new[] { 101 }, new[] { 102 })]
    [InlineData("""{"101":-1,"102":-1}""", new[] { 101, 102 }, new int[0])]
    public void A_completed_reward_display_hands_its_skins_over_each_owned_once_for_good_as_new(string unlock, int[] won, int[] stillLocked)
    {
        // GetDescById builds its text key from the skin id, so this one entry is enough for the
        // last assertion.
        Game.I18n.Language.Use("English", new Dictionary<string, string> { ["WheelSkin.desc.101"] = "Blue lagoon" });
        var data = _skins.skinData!;
        data.Parse(Reply(unlock));
        var rewards = new SceneObject("GameController").AddComponent<Game.Activity.Rewards.RewardMgr>();
        string entries = string.Join(",", won.Select(id => $$"""{"type":"wheelSkin","param":{{id}},"num":1}"""));
        // A money reward follows the skins to show that other reward types leave the skin lists
        // alone.
        var info = new Game.Activity.Rewards.RewardDisplayInfo(JsonData.Parse($$"""{"reward":[{{entries}},{"type":"money","num":5}]}"""));

        rewards.OnDisplayComplete(info);

        Assert.Equal(stillLocked, data.lockList);
        // In the second row 101 was already owned for 3600; winning it must lift the limit on that
        // entry. Single throws if a second entry was added instead.
        foreach (int id in won) Assert.True(data.unlockList.Single(d => d.Id == id) is { isNew: true, HasTimeLimit: false });
        Assert.Equal(data.unlockList.Count, data.unlockList.Select(d => d.Id).Distinct().Count());
        Assert.Equal(string.Join(",", won), UserPrefs.GetString(WheelSkinData.NewGainKey));
        Assert.Equal("Blue lagoon", WheelSkinMgr.GetDescById(101));
    }
}

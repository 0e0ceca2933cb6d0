/*
 * Sends bomb changes into CarnivalMgr and checks which records take them and are announced by
 * event. Own records sit in Global.islandData.bombDataDict under their building index, while
 * records from chat are handed over with AddChatBomb. Cut builds the broadcast, and
 * CarnivalScene.Raised collects the records announced while it is handled. The last test runs
 * OnBeBombUp as a routine, frame by frame.
 */
using Engine.Diagnostics;
using Game.App;
using Game.Core;
using Game.Events.Minigames;

namespace Game.Tests.Events.Minigames;

/// <summary>How the carnival routes a bomb's changes: to the own island's record by building, to chat records by owner, building and id.</summary>
public sealed class CarnivalBombRoutingTests : IDisposable
{
    private const int Self = CarnivalScene.PlayerUid;
    private const int Other = 900005;
    private readonly CarnivalScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Read anew on each use, because every scene creates its own IslandData; a stored dictionary
    /// would belong to an earlier test.
    /// </summary>
    private static Dictionary<int, CarnivalBombData> OwnBombs => Global.islandData.bombDataDict;

    /// <summary>
    /// The broadcast counts buildings from 1 and the records from 0, so building 2 is sent as 3.
    /// With "boom" at 0 the cut is wrong and the bomb ticks on.
    /// </summary>
    private static string Cut(int owner, int building, ulong id, int cutter, int line = 1) =>
        $$"""{"uid":{{owner}}, "buildingId":{{building + 1}}, "boomId":{{id}}, "boom":0, "fuid":{{cutter}}, "line":{{line}}, "cutName":"N"}""";

    [Theory]
    [InlineData(Self, 1)] // the player's own cut spends his extra cut
    [InlineData(Other, 2)] // someone else's cut leaves it
    public void A_cut_of_an_own_bomb_spends_the_players_extra_cut_only_when_he_cut(int cutter, int extraLeft)
    {
        var own = OwnBombs[2] = new CarnivalBombData(2, 7200) { BombId = 5 };
        own.defuseBombDic[Self] = 2;

        var raised = CarnivalScene.Raised(() => _scene.Carnival.RefreshBombStatusByBroadcast(JsonData.Parse(Cut(Self, 2, 999, cutter)))); // the id is not compared

        Assert.Equal(extraLeft, own.defuseBombDic[Self]);
        Assert.Equal(BombLineStatus.CutWrong, own.GetLineInfo(1).Status);
        Assert.Equal([own], raised);
    }

    [Fact]
    public void A_change_reaches_every_chat_record_of_the_same_bomb_and_no_other()
    {
        // first and second are separate objects with the same owner, building and id; otherBomb
        // differs in the id alone, 45 instead of 44.
        var first = new CarnivalBombData(JsonData.Parse($$"""{"ownerUid":{{Other}}, "buildingIndex":1, "bombId":"44", "timeStamp":{{CarnivalScene.Now + 7200}}}"""));
        var second = new CarnivalBombData(JsonData.Parse($$"""{"ownerUid":{{Other}}, "buildingIndex":1, "bombId":"44", "timeStamp":{{CarnivalScene.Now + 7200}}}"""));
        var otherBomb = new CarnivalBombData(JsonData.Parse($$"""{"ownerUid":{{Other}}, "buildingIndex":1, "bombId":"45", "timeStamp":{{CarnivalScene.Now + 7200}}}"""));
        foreach (var bomb in new[] { first, second, otherBomb }) _scene.Carnival.AddChatBomb(bomb);

        var raised = CarnivalScene.Raised(() => _scene.Carnival.RefreshBombStatusByBroadcast(JsonData.Parse(Cut(Other, 1, 44, Self))));

        // Both are announced, in the order in which they were added.
        Assert.Equal([first, second], raised);
        Assert.Equal(BombLineStatus.NotCut, otherBomb.GetLineInfo(1).Status);
    }

    [Fact]
    public void A_change_naming_an_own_building_without_a_record_is_logged_and_changes_nothing()
    {
        // Index 4 is the last of the island's five slots, so the building exists and only its bomb
        // record is missing.
        var raised = CarnivalScene.Raised(() => _scene.Carnival.RefreshBombStatusByBroadcast(JsonData.Parse(Cut(Self, 4, 1, Other))));

        Assert.Empty(raised);
        Assert.True(_scene.Log.Has(LogLevel.Warning, "no bomb record"));
    }

    [Fact]
    public void Extra_cuts_go_to_every_own_record_of_the_id_and_an_unknown_id_raises_nothing()
    {
        var a = OwnBombs[0] = new CarnivalBombData(0, 7200) { BombId = 9 };
        OwnBombs[1] = new CarnivalBombData(1, 7200) { BombId = 10 };

        // The record is found by bomb id, not by building. The player had no entry in its
        // dictionary, so one extra cut makes the count 1.
        Assert.Equal([a], CarnivalScene.Raised(() => _scene.Carnival.ChangeCutBombLimitTimes(9, 1)));
        Assert.Empty(CarnivalScene.Raised(() => _scene.Carnival.ChangeCutBombLimitTimes(11, 1)));
        Assert.Equal(1, a.defuseBombDic[Self]);
    }

    [Fact]
    public void A_new_bomb_replaces_the_old_record_only_once_its_explosion_has_been_shown()
    {
        var old = OwnBombs[3] = new CarnivalBombData(3, 7200);
        old.RefreshBombStatus(JsonData.Parse("""{"boom":1}""")); // going off, still to be shown
        // The first argument counts buildings from 1, so 4 is the record at index 3. The three
        // steps show that the routine keeps waiting while the old explosion is pending.
        var run = _scene.Carnival.StartRoutine(_scene.Carnival.OnBeBombUp(4, 600));
        _scene.Host.Step(3);

        Assert.Same(old, OwnBombs[3]);
        old.Clear(); // the island showed it
        _scene.Host.Step(2);
        Assert.False(run.IsRunning);
        // The new bomb has 600 seconds, below the limit of 5400, hence the short time.
        Assert.Equal(BombStatus.ShortTimeToBoom, OwnBombs[3].Status);
    }
}

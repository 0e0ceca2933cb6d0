/*
 * Exercises the function-unlock manager without its animation window: how the server's bit mask
 * and the configured table combine into a list of locked and unlocked functions, and how an unlock
 * request changes that list. Most tests call Load, which hands over the mask and then the table,
 * and then query the manager or run UnlockCurFuc against a prepared web answer. The first locked
 * row is the current function, and a successful unlock moves it to the next.
 */
using Game.Activity.Unlock;
using Game.App;
using Game.Core;
using Game.UI.Windows;
using pb;

namespace Game.Tests.Activity.Unlock;

/// <summary>The function unlock: the table against the server's mask, the open checks, the lock window and the unlock request.</summary>
public sealed class FucUnlockMgrTests : IDisposable
{
    private readonly ActivityScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private FucUnlockMgr Unlocks => _scene.Unlocks;

    /// <summary>A function-unlock table of (id, stars, bit index) rows in unlock order.</summary>
    public static FunctionUnlockConfigAry Table(params (string Id, int Star, int Index)[] rows)
    {
        var table = new FunctionUnlockConfigAry();
        foreach (var (id, star, index) in rows) table.Ary.Add(new FunctionUnlockConfig { Id = id, Star = (uint)star, Index = (uint)index });
        return table;
    }

    /// <summary>
    /// The indices 1, 2 and 3 stand for mask bits 0, 1 and 2. The tests share this one instance, so
    /// it must not be changed by any of them.
    /// </summary>
    private static readonly FunctionUnlockConfigAry ThreeFunctions = Table(("pet", 10, 1), ("family", 30, 2), ("mineShell", 60, 3));

    /// <summary>
    /// Runs the mask's routine to its end before the table is parsed, so both are in place when a
    /// test reads the list.
    /// </summary>
    private void Load(int mask, FunctionUnlockConfigAry table)
    {
        _scene.Run(Unlocks.InitData(mask));
        Unlocks.ParseFucUnlockConfig(table);
    }

    /// <summary>
    /// Mask 0b101 has bits 0 and 2 set, which unlocks pet and mineShell and leaves a gap at family.
    /// The current function is that gap, at zero-based position 1, even though a later one is
    /// already unlocked.
    /// </summary>
    [Fact]
    public void The_mask_unlocks_its_bits_and_the_first_locked_function_is_current()
    {
        Load(0b101, ThreeFunctions);

        Assert.Equal([true, false, true], Unlocks.UnlockDataList.Select(data => data.isUnlock));
        Assert.Equal(("family", 1), (Unlocks.curUnlockData?.id, Unlocks.curUnlockIndex));
        Assert.False(Unlocks.AllUnlock());
        Assert.Equal("mineShell", Unlocks.GetTheLastUnlockData()?.id);
    }

    /// <summary>
    /// Index 33 wraps to (33 - 1) % 32 = 0, so it reads the same bit as index 1: set in mask 1,
    /// clear in mask 2. Index 32 reads bit 31, the sign bit, which is the only one set in
    /// int.MinValue.
    /// </summary>
    [Theory]
    [InlineData(1, 33, true)]
    [InlineData(1, 1, true)]
    [InlineData(2, 33, false)]
    [InlineData(int.MinValue, 32, true)]
    public void The_bit_number_is_the_index_less_one_modulo_32(int mask, int index, bool set) =>
        Assert.Equal(set, FucUnlockMgr.IsBitSet(mask, index));

    /// <summary>
    /// Only bit 0 is set. The dungeon row is given with its bit clear, yet it is open because the
    /// manager keeps it out of its list; friend is in no row and so open too. Family is listed and
    /// locked, and an empty id is refused outright.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("dungeon", true)]
    [InlineData("friend", true)]
    [InlineData("pet", true)]
    [InlineData("family", false)]
    public void A_function_is_open_when_unlocked_or_outside_the_table_and_an_empty_id_never(string id, bool open)
    {
        Load(0b1, Table(("pet", 10, 1), ("dungeon", 20, 2), ("family", 30, 3)));

        Assert.Equal(open, Unlocks.IsActOpen(id, false));
        Assert.DoesNotContain(Unlocks.UnlockDataList, data => data.id == "dungeon");
    }

    /// <summary>
    /// The second argument asks for the window. The call itself answers at once, while the window
    /// comes up some frames later, hence the waiting in both halves.
    /// </summary>
    [Fact]
    public void A_locked_function_opens_its_lock_window_only_when_asked()
    {
        Load(0, ThreeFunctions);

        Unlocks.IsActOpen("family", false);
        _scene.Host.Step(3);
        Assert.False(_scene.Windows.Manager.IsWinOpened(WinID.UIFucUnlock));

        Assert.False(Unlocks.IsActOpen("family", true));
        _scene.Host.RunUntil(() => _scene.Windows.Manager.IsWinOpened(WinID.UIFucUnlock), 5f);
    }

    /// <summary>
    /// Pet costs 10 stars and the user has 12. The listener is added before the unlock so that it
    /// catches the event, which carries the unlocked function's id and not that of the new current
    /// one.
    /// </summary>
    [Fact]
    public void A_successful_unlock_marks_the_current_function_and_moves_on_with_its_events()
    {
        Load(0, ThreeFunctions);
        Global.userData.stars = 12;
        _scene.Web.On(FucUnlockMgr.UnlockPath, ActivityScene.Answer("""{"ret":0, "unlockMsg":{"reward":[{"type":"diamond","num":20}], "diamond":30}}"""));
        var status = new List<object?>();
        EventCenter.AddListener(EventNames.RefreshActivityStatus, status.Add);

        _scene.Run(Unlocks.UnlockCurFuc());

        Assert.True(Unlocks.IsRequestSucess);
        Assert.True(Unlocks.GetUnlockDataById("pet").isUnlock);
        Assert.Equal("family", Unlocks.curUnlockData?.id);
        Assert.Equal(["pet"], status);
        Assert.Equal("pet", Assert.Single(_scene.Web.CallsTo(FucUnlockMgr.UnlockPath)).Form["id"]);
        _scene.Host.RunUntil(() => _scene.Windows.Manager.IsWinOpened(WinID.UIDisplayReward), 5f); // the pet's reward shows
    }

    /// <summary>
    /// With pet unlocked, family is current and its 30 stars are covered by 40. The answer's money
    /// is an increment, 100 + 5000 = 5100, and without a reward list no reward window opens. After
    /// the answer with ret 3, mineShell stays current and locked.
    /// </summary>
    [Fact]
    public void An_unlock_of_another_function_applies_its_increments_and_a_refused_one_changes_nothing()
    {
        Load(0b1, ThreeFunctions);
        Global.userData.stars = 40;
        Global.userData.ParseUserProperty(JsonData.Parse("""{"money":100}"""));
        _scene.Web.On(FucUnlockMgr.UnlockPath, ActivityScene.Answer("""{"ret":0, "unlockMsg":{"money":5000}}"""));

        _scene.Run(Unlocks.UnlockCurFuc());

        Assert.Equal(5_100, Global.userData.Money.realValue);
        Assert.False(_scene.Windows.Manager.IsWinOpened(WinID.UIDisplayReward));
        _scene.Web.On(FucUnlockMgr.UnlockPath, ActivityScene.Answer("""{"ret":3}"""));
        _scene.Run(Unlocks.UnlockCurFuc());
        Assert.False(Unlocks.IsRequestSucess);
        Assert.Equal(("mineShell", false), (Unlocks.curUnlockData?.id, Unlocks.GetUnlockDataById("mineShell").isUnlock));
    }

    /// <summary>
    /// Mask 0b011 leaves only mineShell locked, and 70 stars cover its 60. Once it is unlocked the
    /// current function is null, so StarChange must cope with having none and raise no icon update.
    /// </summary>
    [Fact]
    public void After_the_last_unlock_there_is_no_current_function_and_star_changes_raise_nothing()
    {
        Load(0b011, ThreeFunctions);
        Global.userData.stars = 70;
        _scene.Web.On(FucUnlockMgr.UnlockPath, ActivityScene.Answer("""{"ret":0, "unlockMsg":{}}"""));

        _scene.Run(Unlocks.UnlockCurFuc());

        Assert.Null(Unlocks.curUnlockData);
        Assert.True(Unlocks.AllUnlock());
        Assert.Empty(ActivityScene.Raised(EventNames.UnlockIconUpdate, () => Unlocks.StarChange(null)));
    }
}

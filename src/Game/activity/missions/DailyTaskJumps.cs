/*
 * Turns a daily task id into a coroutine for the caller to run. Go tests three id sets in turn,
 * then a switch, and ends in a toast for an id none of them knows. Go is not an iterator itself,
 * so its checks on camera, activities and functions run during the call, whereas whatever is
 * wrapped by the small helpers at the end waits until the returned routine is stepped. Each branch
 * yields a routine, even where there is nothing to do.
 */
using System.Collections;
using Game.Activity.TaskCenter;
using Game.Activity.Unlock;
using Game.App;
using Game.Events.Rivalry;
using Game.Friends;
using Game.I18n;
using Game.MainScene;
using Game.Shop;
using Game.Social;
using Game.UI.Windows;

namespace Game.Activity.Missions;

/// <summary>
/// Where a daily task's go button leads, by task id: a jump, a window, a camera move or the task's toast. Gated
/// destinations (the dungeon, the pets, the puzzle, the rivalry cards) check their activity or function first.
/// </summary>
public static class DailyTaskJumps
{
    /// <summary>
    /// The task id fills {0} unchanged: "share" reads the text "UI.DailyTask.Toptip.share", so text
    /// keys follow the ids' exact spelling.
    /// </summary>
    public const string ToptipKey = "UI.DailyTask.Toptip.{0}";
    public const float ToptipSeconds = 2f;

    /// <summary>
    /// Matching is ordinal on the whole id. An odd spelling such as "finishSelfiDun" has to stay as
    /// it is: a changed one would miss the set and end in the switch's default toast.
    /// </summary>
    private static readonly HashSet<string> Dungeon = new(StringComparer.Ordinal)
        { "assistDun", "helpFriDun", "dunShare", "createDun", "attackSelfDun", "inviteAllDun", "attackFriDun", "finishSelfiDun" };

    private static readonly HashSet<string> Carnival = new(StringComparer.Ordinal) { "consumeCarnivalEnergy", "gainCoinNobomb", "gainCoin", "addBoom" };

    /// <summary>
    /// Ids that share the one destination of the wheel view. These sets are tested before the
    /// switch, so a switch arm for an id listed here would never be reached.
    /// </summary>
    private static readonly HashSet<string> Wheel = new(StringComparer.Ordinal)
    {
        "stealShare", "sharkAddMoney", "goldfishMoney", "useBetPlay", "steal", "attack", "wantShare", "attackShare",
        "octpusAddMoney", "decShield", "cosumeEnergy", "eleDestroy", "zhuanPanPlay", "cashKing",
    };

    /// <summary>The routine of the task's destination; the task centre is already closed.</summary>
    public static IEnumerator Go(string taskId)
    {
        var f = JumpInfoHelper.Features;
        // A dungeon that is not shown ends quietly, without the not-open tip that "daiyBouns" and
        // "act_oltime" give.
        if (Dungeon.Contains(taskId)) return f.IsActivityShow(ActivityName.Dungeon) ? f.EnterDungeon(0) : Nothing();
        if (Carnival.Contains(taskId)) return ByType(JumpType.CarnivalWheel);
        // The camera moves only from the island; in any other status the routine does nothing.
        // "upIslandShare" is the reverse move, from Play to Island.
        if (Wheel.Contains(taskId)) return f.CameraStatus == CameraStatus.Island ? f.PlayCamera(CameraStatus.Play) : Nothing();
        // The default arm keeps an unknown id from throwing: it gets its toast, as "share" does.
        // Arms whose target is a plain method go through Act to become routines, and Card calls
        // its delegate only when the card is open.
        return taskId switch
        {
            "upIslandShare" => f.CameraStatus == CameraStatus.Play ? f.PlayCamera(CameraStatus.Island) : Nothing(),
            "invite" => ByType(JumpType.InviteReward),
            "collectMine" or "buyShell" => Act(f.EnterSavingPot),
            "had_pay" => Act(() => f.ShowShop(UIShop.TabType.Max)),
            "useWanted" => f.ShowBadman(0),
            "ranKFriShare" or "rankBeyondFri" => f.OpenWin(WinID.LeaderboardPanel, true),
            "viewFriLand" => Then(f.OpenWin(WinID.LeaderboardPanel, true), () => ShowToptip(taskId)),
            "building" or "cost_money" or "useMiniShield" or "starUp" => ByType(JumpType.BuildIsland),
            "useUmbrella" or "sendUmbrella" => Card(f, FunPropType.Protect, f.RequestProtectPropFriendList),
            "sendSlingShot" => Act(() => Core.EventCenter.Invoke(Core.EventNames.VezirOrivEnter)),
            "worldChat" => f.OpenWin(WinID.ChatCenter),
            "friend_gift" or "freeEnergy" => f.ShowMyFriends(UIMyFriends.showType.none),
            "addFriend" => f.ShowMyFriends(UIMyFriends.showType.inGame),
            "friend_call" or "friendBack" => f.ShowTaskCenter(UITaskCenter.TabType.Recall),
            "boxReward" => ByType(JumpType.TimeGiftBag),
            "daiyBouns" => f.IsActivityShow(ActivityName.CumuReward)
                ? f.ShowTaskCenter(UITaskCenter.TabType.DailySign)
                : Act(() => ActivityCenterMgr.ShowActNotOpenTip(ActivityName.CumuReward)),
            "collectFish" or "takePicShare" or "buyFisher" => ByType(JumpType.Map),
            "useHeart" or "petFeedExp" => IsPetOpen ? Act(f.ShowPets) : f.OpenWin(WinID.UIFucUnlock, ActivityName.Pet),
            "octopusSkill" => IsPetOpen ? Act(() => ShowToptip(taskId)) : f.OpenWin(WinID.UIFucUnlock, ActivityName.Pet),
            "picShare" or "sendPic" or "usePowPic" => Puzzle(f),
            "act_oltime" => f.IsActivityShow(ActivityName.LuckReward)
                ? f.OpenWin(WinID.UIOnline)
                : Act(() => ActivityCenterMgr.ShowActNotOpenTip(ActivityName.LuckReward)),
            "disableBoom" => ByType(JumpType.Island),
            "share" => Act(() => ShowToptip(taskId)),
            "usePolice" => Card(f, FunPropType.Police, () => Act(() => f.ShowFunPropDetail(FunPropType.Police))),
            "useMercy" => Card(f, FunPropType.Mercy, () => Act(() => f.ShowFunPropDetail(FunPropType.Mercy))),
            "bind" => f.OpenWin(WinID.SettingsPanel),
            "friendComing" => InviteMgr.Instance is { } invites && !invites.HasGetAllSendReward() ? Act(f.OpenInviteUI) : Act(() => ShowToptip(taskId)),
            "gameCenter" => Global.loginType switch
            {
                Login.LoginType.Chirp => f.OpenWin(WinID.UIBenefitChirp),
                Login.LoginType.Natter => f.OpenWin(WinID.UIBenefitNatter),
                _ => Nothing(),
            },
            "vip" => Act(() => f.ShowVipPanel(VIPMgr.Source.none, 0f)),
            _ => Act(() => ShowToptip(taskId)),
        };
    }

    /// <summary>The task's toast for tasks without a destination.</summary>
    public static void ShowToptip(string taskId) =>
        TopTip.Show(Language.GetText(string.Format(System.Globalization.CultureInfo.InvariantCulture, ToptipKey, taskId)), ToptipSeconds);

    /// <summary>
    /// Without an unlock manager the pets count as open.
    /// </summary>
    private static bool IsPetOpen => FucUnlockMgr.Instance?.IsActOpen(ActivityName.Pet, false) ?? true;

    /// <summary>The puzzle opens while its function is unlocked; a locked one shows its lock window, as the pet tasks do.</summary>
    private static IEnumerator Puzzle(IJumpFeatures f)
    {
        var puzzle = ActivityCenterMgr.Instance?.GetActDataByID(ActivityName.Pic);
        // Reads as (IsActOpen ?? true) ? enter : lock window, so a missing manager lets the puzzle
        // open. The check uses the activity's own id when its data exists, but the lock window
        // gets ActivityName.Pic either way.
        return FucUnlockMgr.Instance?.IsActOpen(puzzle?.Id ?? ActivityName.Pic, false) ?? true ? f.EnterPuzzle() : f.OpenWin(WinID.UIFucUnlock, ActivityName.Pic);
    }

    // A rivalry card's task goes there at once while the card is open, else shows the card's closed toast once.
    private static IEnumerator Card(IJumpFeatures f, FunPropType card, Func<IEnumerator> then) =>
        f.IsFunPropOpen(card, false) ? then() : Act(() => f.ShowFunPropNotOpenTips(card));

    private static IEnumerator ByType(JumpType type) => JumpInfoHelper.Jump(type, JumpFormType.DailyTask);

    /// <summary>
    /// Being an iterator, it runs the action at the routine's first step, not when Act is called; a
    /// routine that is never started never acts.
    /// </summary>
    private static IEnumerator Act(Action action)
    {
        action();
        // Ends without waiting a frame; a yield statement is also what makes this method an
        // iterator.
        yield break;
    }

    /// <summary>
    /// The routine argument is built before this body starts, so for "viewFriLand" OpenWin is
    /// called while Go runs, and the toast follows once the window's routine has ended.
    /// </summary>
    private static IEnumerator Then(IEnumerator routine, Action after)
    {
        yield return routine;
        after();
    }

    /// <summary>
    /// An empty routine instead of null, so a caller can start Go's result without a check.
    /// </summary>
    private static IEnumerator Nothing()
    {
        yield break;
    }
}

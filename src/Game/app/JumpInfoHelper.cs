using System.Collections;
using Engine.Hosting;
using Engine.Timing;
using Game.Activity;
using Game.Activity.TaskCenter;
using Game.Core;
using Game.Events.Rivalry;
using Game.Friends;
using Game.I18n;
using Game.Login;
using Game.MainScene;
using Game.Shop;
using Game.UI.Windows;

namespace Game.App;

/// <summary>
/// Turns a jump type (from server data, configuration or a button) into the navigation that brings the player to
/// a feature: closing windows, moving the camera, opening a window, entering a feature's scene, or a toast when
/// the feature is not available. Input is held for the whole jump. A type without an entry does nothing.
/// </summary>
[GameState]
public static class JumpInfoHelper
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public JumpFormType _fromType;
    }

    private static HostState S => HostLocal<HostState>.Value;

    public const string FamilyFunction = "family";
    public const string NoOwnPetKey = "union.task.noownpet";
    public const float NoOwnPetDelay = 2f;
    public const float SlingshotSettleSeconds = 1f;

    /// <summary>How long the slingshot jump waits for the slingshot scene to show before it gives up.</summary>
    public const float SlingshotViewTimeout = 15f;

    private const string UsePet = "usePet";
    private static readonly char[] PetIdSeparators = [.. UsePet];

    private static JumpFormType _fromType { get => S._fromType; set => S._fromType = value; }

    /// <summary>The source of the jump that started last.</summary>
    internal static JumpFormType FromType => _fromType;

    internal static void ResetState(GameResetKind kind) => _fromType = JumpFormType.None;

    /// <summary>The features navigation reaches: the loop's own when it installed one, else the game's.</summary>
    internal static IJumpFeatures Features =>
        EngineLoop.Current.Services.TryGet<IJumpFeatures>(out var features) ? features : GameJumpFeatures.Instance;

    /// <summary>A routine that, when run, notes the source and navigates to the type's feature with input held until it ends.</summary>
    public static IEnumerator Jump(JumpType type, JumpFormType fromType = JumpFormType.None, object? parameter = null)
    {
        _fromType = fromType;
        yield return GameStateUtils.DisableInputUntil(Jump(type, parameter));
    }

    private static IEnumerator Jump(JumpType type, object? parameter)
    {
        if (Route(type, parameter, Features) is { } route) yield return route;
    }

    /// <summary>The navigation of a type, or null when there is nothing (left) to do; gates are checked here.</summary>
    private static IEnumerator? Route(JumpType type, object? p, IJumpFeatures f) => type switch
    {
        JumpType.InviteReward => InviteReward(f),
        JumpType.CheckSelfIsland or JumpType.Map => Map(f),
        JumpType.UnionTask => IfUnlocked(f, FamilyFunction, () => UnionPanel(f, 0, f.IsUnionPanel)),
        JumpType.WorldChat => f.OpenWin(WinID.ChatCenter),
        JumpType.Union => IfUnlocked(f, FamilyFunction, () => UnionPanel(f, 1, f.IsUnionPanel)),
        JumpType.DailyTask or JumpType.WheelEvent => f.ShowTaskCenter(UITaskCenter.TabType.Task),
        JumpType.Island => IslandStep(f),
        JumpType.Wheel => WheelStep(f, p),
        JumpType.SendEnergy => f.ShowMyFriends(_fromType == JumpFormType.MainMission && p is "0"
            ? UIMyFriends.showType.inGame : UIMyFriends.showType.none),
        JumpType.Lottery => f.OpenWin(WinID.UIOnline),
        JumpType.GoldIsland => IfUnlocked(f, "mineShell", () => Do(() =>
        {
            f.CloseAllWinNotBottom();
            f.EnterSavingPot();
        })),
        JumpType.Dungeon => IfShownElseOver(f, "dungeon", () => EnterDungeon(f)),
        JumpType.Puzzle => f.EnterPuzzle(),
        JumpType.VezirOriv => IfShownElseOver(f, "slingshot", () => Slingshot(f, p)),
        JumpType.Pet => IfUnlocked(f, "pet", () => Do(() =>
        {
            if (p is int petId) f.SetPetAutoOpen2nd(petId);
            f.ShowPets();
        })),
        JumpType.Vip => Do(() => f.ShowVipPanel(VIPMgr.Source.none, 0.5f)),
        JumpType.BadMan => f.ShowBadman(0),
        JumpType.AddFriends => f.OpenWin(WinID.UIMyNewFriends),
        JumpType.BuildIsland => AtIsland(f, () => Do(f.ShowIslandUpgrade)),
        JumpType.FirstPay => f.OpenTriplePayType is { } giftBagType ? Do(() => f.TryTriggerTriplePayGiftBag(giftBagType)) : null,
        JumpType.Mercy => IfCardOpen(f, FunPropType.Mercy, () => AtIsland(f, () => Do(() => f.ShowFunPropDetail(FunPropType.Mercy)))),
        JumpType.Police => IfCardOpen(f, FunPropType.Police, () => AtIsland(f, () => Do(() => f.ShowFunPropDetail(FunPropType.Police)))),
        JumpType.Protect => IfCardOpen(f, FunPropType.Protect, () => AtIsland(f, f.RequestProtectPropFriendList)),
        // A player in no union has no record to show: the union window (to find or found one) instead of an empty card.
        JumpType.UnionInfo => IfUnlocked(f, FamilyFunction, () => f.HasUnion
            ? Do(() => CoroutineProxy.Start(f.OpenWin(WinID.UnionInfoPanel, f.MyUnionData)))
            : UnionPanel(f, 1, f.IsUnionPanel)),
        JumpType.DungeonFriendList => IfShownElseOver(f, "dungeon", () => DungeonFriendList(f)),
        JumpType.PlayBet => WheelStep(f, null),
        JumpType.SuperWheel => IfUnlocked(f, "superWheel", () => WheelStep(f, null)),
        JumpType.CarnivalWheel => CarnivalWheel(f),
        JumpType.CallBack => IfShown(f, "callBack", () => f.ShowTaskCenter(UITaskCenter.TabType.Recall)),
        JumpType.NatterPub => Do(f.OnPublicSignal),
        JumpType.GameCircle => Do(f.OpenNatterGameCircleURL),
        JumpType.Shop or JumpType.ShopEnergy or JumpType.ShopMoney or JumpType.ShopItem or JumpType.ShopDiamond
            or JumpType.ShopGuardCardBox => Do(() => f.ShowShop(ShopTab(type))),
        JumpType.SuperGiftBag => Do(() =>
        {
            f.TryShowSuperGiftBag();
            DailyFlag.Instance.DeleteFlag(DailyFlag.SuperGiftBag);
        }),
        JumpType.InterestTribe => Do(f.OpenChirpInterestTribeURL),
        JumpType.GiftCenter => Do(f.OnChirpGiftCenter),
        JumpType.DailySign => IfShown(f, "CumuReward", () => f.ShowTaskCenter(UITaskCenter.TabType.DailySign)),
        JumpType.NewbieLogin => IfShown(f, "newerSignIn", () => f.ShowTaskCenter(UITaskCenter.TabType.NewbieSign)),
        JumpType.CumuRecharge => IfShownOpen(f, "cumuRecharge", WinID.UIPayCumulation),
        JumpType.Carnival => IfShownOpen(f, "carnival", WinID.UICarnival),
        JumpType.StarUp => IfShownOpen(f, "starUp", WinID.SevenDaysStarPanel),
        JumpType.UnionCompetition_join or JumpType.UnionCompetition_finish =>
            IfUnlocked(f, FamilyFunction, () => UnionPanel(f, 3, f.IsWinOpened(WinID.UnionMainPanel))),
        JumpType.ActivityConsume => f.OpenWin(WinID.UIActivityConsume),
        JumpType.MakeStar => IfShownOpen(f, "star", WinID.UIMakeStar),
        JumpType.onetimePackage or JumpType.optionalPackage or JumpType.continuousPackage =>
            IfShown(f, type.ToString(), () => f.OpenWin(WinID.UIActivityPayment, type.ToString())),
        JumpType.GuardCardExchange => IfShownOpen(f, "guardCardExchange", WinID.UIGuardCardBoxExchange),
        JumpType.DepthInvite => IfShown(f, "depthInvite", () => f.ShowTaskCenter(UITaskCenter.TabType.DepthInvite)),
        JumpType.PlanetUpgrade => IfShownOpen(f, "planetUpgrade", WinID.UIPlanetUpgrade),
        JumpType.Adventure => IfShown(f, "adventure", () => Do(f.EnterAdventure)),
        JumpType.Recruitment => IfShown(f, "recruitment", () => Do(f.ShowRecruit)),
        JumpType.IslandChampionship => IfShown(f, "starComp", f.EnterIslandChampionship),
        JumpType.SingleRecharge => IfShownOpen(f, "SingleRecharge", WinID.UISingleRecharge),
        JumpType.PersonalChampinship => f.IsActivityShow("tournament")
            ? f.OpenWin(WinID.UIPersonalChampionship) : Do(() => Toast(f, "UI.PersonalChampionship.end")),
        JumpType.ConstellationInvite => IfShown(f, "horoscope", f.EnterConstellationInvite),
        JumpType.GuardCard => GuardCard(f),
        JumpType.UnionChampion => IfShownOpen(f, "unionStarComp", WinID.UnionChampionshipRankPanel),
        JumpType.DiamondMaker => IfShownOpen(f, "diamondMaker", WinID.UIDiamondMaker),
        JumpType.ActivityPanel => f.OpenWin(WinID.UIActionActivity),
        JumpType.RankList => f.OpenWin(WinID.LeaderboardPanel, true),
        JumpType.WishTree => f.OpenWishTree(),
        JumpType.GrowBox => f.OpenGrowBox(),
        JumpType.Grading => IfShownOpen(f, "islandGrade", WinID.UIGrading),
        JumpType.NoticeBoard => f.OpenWin(WinID.UINoticeBoard),
        JumpType.BonusExchange => f.OpenWin(WinID.BonusExchangePanel),
        JumpType.GameCross => IfShownOpen(f, "gameCross", WinID.GameCrossPanel),
        JumpType.IndentMission => IfShownOpen(f, "fruit", WinID.UIIndentMission),
        JumpType.GroupBanner => f.OpenWin(WinID.UIJoinFbGroup),
        JumpType.BetCard => Do(f.OpenBetCard),
        JumpType.LegendaryCardExchange => Do(f.ShowLegendaryCardExchange),
        JumpType.SceneGiftBag => f.SceneGiftBag is { } giftBag ? f.ShowGiftBagConfigurable(giftBag) : null,
        JumpType.IslandAdventure => f.OpenIslandAdventure(),
        JumpType.MultiGiftBag => Do(f.TryTriggerMultiPayGiftBag),
        // None, RoomChat, CatchFish, TimeGiftBag, WeeklyPaper, RecommendPanel and numbers without a value.
        _ => null,
    };

    /// <summary>The shop tab of a shop type: its number less 56, clamped to the tabs (so 37 gives Energy).</summary>
    internal static UIShop.TabType ShopTab(JumpType type) =>
        (UIShop.TabType)Math.Clamp((int)type - (int)JumpType.ShopEnergy, 0, (int)UIShop.TabType.Max);

    /// <summary>
    /// The pet id in a wheel parameter: the text cut at every letter of "usePet", the last piece read as a
    /// decimal number ("usePet" followed by 12 gives 12); null when it is not one.
    /// </summary>
    internal static int? PetIdOf(string parameter) =>
        int.TryParse(parameter.Split(PetIdSeparators)[^1], System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture, out var petId) ? petId : null;

    // ---- gates ----

    private static IEnumerator? IfUnlocked(IJumpFeatures f, string functionId, Func<IEnumerator?> then) =>
        f.IsActOpen(functionId) ? then() : null;

    private static IEnumerator? IfShown(IJumpFeatures f, string activityId, Func<IEnumerator?> then) =>
        f.IsActivityShow(activityId) ? then() : null;

    private static IEnumerator? IfShownOpen(IJumpFeatures f, string activityId, WinID window) =>
        IfShown(f, activityId, () => f.OpenWin(window));

    private static IEnumerator? IfShownElseOver(IJumpFeatures f, string activityId, Func<IEnumerator?> then)
    {
        if (f.IsActivityShow(activityId)) return then();
        f.ShowActFinishTip(activityId);
        return null;
    }

    private static IEnumerator? IfCardOpen(IJumpFeatures f, FunPropType card, Func<IEnumerator?> then) =>
        f.IsFunPropOpen(card, true) ? then() : null;

    // ---- steps ----

    private static IEnumerator Do(Action action)
    {
        action();
        yield break;
    }

    private static void Toast(IJumpFeatures f, string key) => f.Toast(Language.GetText(key));

    private static IEnumerator InviteReward(IJumpFeatures f)
    {
        yield return null;
        f.OpenInviteUI();
    }

    private static IEnumerator Map(IJumpFeatures f)
    {
        f.CloseAllWinNotBottom();
        yield return f.ShowMapAerialView();
    }

    /// <summary>Enters the union on the tab, or, with its panel already open, asks the panel to switch to the tab.</summary>
    private static IEnumerator UnionPanel(IJumpFeatures f, int tab, bool isPanelOpen)
    {
        if (isPanelOpen) EventCenter.Invoke(EventNames.ToUnionPanel, tab);
        else yield return f.EnterUnion(tab);
    }

    private static IEnumerator IslandStep(IJumpFeatures f)
    {
        f.CloseAllWinNotBottom();
        yield return f.PlayCamera(CameraStatus.Island);
    }

    /// <summary>The island step, then <paramref name="then"/> only when the camera did reach the island.</summary>
    private static IEnumerator AtIsland(IJumpFeatures f, Func<IEnumerator> then)
    {
        yield return IslandStep(f);
        if (f.CameraStatus == CameraStatus.Island) yield return then();
    }

    /// <summary>To the wheel view; a "usePet" parameter with a pet id goes to that pet instead.</summary>
    private static IEnumerator WheelStep(IJumpFeatures f, object? parameter)
    {
        f.CloseAllWinNotBottom();
        if (parameter is string text && text.Contains(UsePet, StringComparison.Ordinal) && PetIdOf(text) is { } petId)
            yield return PetStep(f, petId);
        else
            yield return f.PlayCamera(CameraStatus.Play);
    }

    private static IEnumerator PetStep(IJumpFeatures f, int petId)
    {
        if (f.PetCanUseSkill(petId))
        {
            yield return f.PlayCamera(CameraStatus.Play);
            yield break;
        }
        f.SetPetAutoOpen2nd(petId);
        f.ShowPets();
        yield return Yielders.GetWaitForSeconds(NoOwnPetDelay);
        if (!f.OwnPet(petId)) Toast(f, NoOwnPetKey);
    }

    private static IEnumerator EnterDungeon(IJumpFeatures f)
    {
        f.CloseAllWinNotBottom();
        yield return f.EnterDungeon(0);
    }

    private static IEnumerator DungeonFriendList(IJumpFeatures f)
    {
        yield return EnterDungeon(f);
        yield return f.ShowDungeonFriendList();
        if (_fromType == JumpFormType.UnionTask && !f.DungeonFriendListHasUnionBoss) Toast(f, "uniontask.dungeoninvite.noboss");
    }

    /// <summary>
    /// Enters the slingshot scene and waits until its main view shows (giving up after
    /// <see cref="SlingshotViewTimeout"/>, so a failed entry gives input back); then a union task may open a panel.
    /// </summary>
    private static IEnumerator Slingshot(IJumpFeatures f, object? parameter)
    {
        f.CloseAllWinNotBottom();
        EventCenter.Invoke(EventNames.VezirOrivEnter);
        float giveUpAt = Time.UnscaledTime + SlingshotViewTimeout;
        while (!f.IsSlingshotMainVisible)
        {
            if (Time.UnscaledTime >= giveUpAt)
            {
                Debug.LogWarning("[JumpInfoHelper] The slingshot scene did not show; the jump ends.");
                yield break;
            }
            yield return null;
        }
        yield return Yielders.GetWaitForSeconds(SlingshotSettleSeconds);
        if (_fromType != JumpFormType.UnionTask || parameter is not string condition) yield break;
        if (condition.Contains("shotGiftBox", StringComparison.Ordinal) && !condition.Contains("shotGiftBoxBoom", StringComparison.Ordinal))
            f.OpenSlingshotFriendPanel(JumpFormType.UnionTask);
        else if (condition.Contains("shotReward", StringComparison.Ordinal))
            f.OpenSlingshotRewardPanel();
    }

    private static IEnumerator CarnivalWheel(IJumpFeatures f)
    {
        if (!f.IsActivityShow("carnival"))
        {
            f.Toast(StringUtils.Format(Language.GetText("Activity.Tips.NotOpen"), Language.GetText("ActivityName.Name.carnival")));
            yield break;
        }
        if (!f.CarnivalHasUnlocked)
        {
            f.Toast(StringUtils.Format(Language.GetText("Carnival.Bomb.Unlock"), f.CarnivalUnlockIslandId));
            yield break;
        }
        yield return WheelStep(f, null);
        f.SwitchToCarnival();
    }

    private static IEnumerator GuardCard(IJumpFeatures f)
    {
        f.CloseAllWinNotBottom();
        yield return f.OpenGuardCardMainUI();
    }
}

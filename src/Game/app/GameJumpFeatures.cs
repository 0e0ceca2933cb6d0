/*
 * Turns the jump router's requests into calls on feature managers and static window classes,
 * through one shared object that keeps no state of its own. Managers are looked up at the moment
 * of the call, so one that appears or goes away between two jumps needs no registration here.
 * Members returning IEnumerator hand the feature's routine to the caller, who has to run it; where
 * a missing manager is tested for, a routine that only logs takes its place. State queries fall
 * back to a neutral value such as false, 0 or null, while several void actions simply do nothing.
 */
using System.Collections;
using Game.Activity;
using Game.Activity.TaskCenter;
using Game.Activity.Unlock;
using Game.Core;
using Game.Events.Rivalry;
using Game.Friends;
using Game.I18n;
using Game.Island.Adventure;
using Game.MainScene;
using Game.Shop;
using Game.UI.Windows;

namespace Game.App;

/// <summary>
/// The jump router's targets in the game: the window manager, the main camera, the toasts and the activity
/// centre as they stand; a feature that is not in the game yet answers with one log line naming what was asked,
/// and its gates answer as for a function without an unlock record (open) or an absent record (nothing).
/// </summary>
public sealed class GameJumpFeatures : IJumpFeatures
{
    public static readonly GameJumpFeatures Instance = new();

    private GameJumpFeatures() { }

    private static void Missing(string what) => Debug.LogWarning("[Jump] Not in this build yet: ", what);

    /// <summary>
    /// Being an iterator, it logs when the caller first advances it, not when it is called; a
    /// routine that is fetched but never run leaves no warning. It ends without yielding, so a
    /// waiting caller goes straight on.
    /// </summary>
    private static IEnumerator MissingRoutine(string what)
    {
        Missing(what);
        yield break;
    }

    // ---- windows, camera, toasts ----
    public void CloseAllWinNotBottom() => UIManager.Instance?.CloseAllWinNotBottom();

    public IEnumerator OpenWin(WinID id, object? openParams = null) =>
        UIManager.Instance is { } windows ? windows.OpenWin(id, null, openParams) : MissingRoutine("window manager");

    public bool IsWinOpened(WinID id) => UIManager.Instance?.IsWinOpened(id) ?? false;

    public IEnumerator PlayCamera(CameraStatus destination) =>
        Global.Camera is { } camera ? camera.Play(destination) : MissingRoutine("main camera");

    /// <summary>
    /// Without a main camera the answer is None, so a comparison with a real status such as Play
    /// fails.
    /// </summary>
    public CameraStatus CameraStatus => Global.Camera?.Status ?? CameraStatus.None;

    public void Toast(string text) => TopTip.Show(text);

    // ---- gates ----
    public bool IsActOpen(string functionId) => FucUnlockMgr.Instance?.IsActOpen(functionId, true) ?? !string.IsNullOrEmpty(functionId);

    /// <summary>
    /// With no activity centre an activity counts as hidden, the opposite of IsActOpen, which
    /// without its manager reports any non-empty id as open.
    /// </summary>
    public bool IsActivityShow(string activityId) => ActivityCenterMgr.Instance?.IsActivityShow(activityId) ?? false;

    /// <summary>
    /// Two lookups make one toast: the name is found under "ActivityName.Name." plus the id, so id
    /// "7" reads "ActivityName.Name.7", and is then put into the format text. A new activity needs
    /// a text under that key.
    /// </summary>
    public void ShowActFinishTip(string activityId) =>
        TopTip.Show(StringUtils.Format(Language.GetText("Activity.Tips.HasOver"), Language.GetText("ActivityName.Name." + activityId)));

    public bool IsFunPropOpen(FunPropType card, bool showTips)
    {
        // When the manager exists it gets showTips and the tip is left to it; the tip below is
        // only for the case without a manager, so the two paths do not both show one.
        if (FunPropMgr.Instance is { } props) return props.IsFunPropOpen(card, showTips);
        if (showTips) FunPropMgr.ShowFunPropNotOpenTips(card);
        return false;
    }

    public void ShowFunPropNotOpenTips(FunPropType card) => FunPropMgr.ShowFunPropNotOpenTips(card);

    // ---- features ----
    public void OpenInviteUI() => Game.Social.PlatformSocialMgr.Instance.OpenInviteUI(null);
    public IEnumerator ShowMapAerialView() => Game.WorldMap.UIMapAerialViewNew.Show(null, false, null);
    public bool IsUnionPanel => IsWinOpened(WinID.UnionMainPanel);
    public IEnumerator EnterUnion(int tabIndex) => Game.Union.UnionManager.Instance.EnterUnionRoutine(tabIndex);
    public object? MyUnionData => Game.Union.UnionData.Instance.MyData;
    public bool HasUnion => Game.Union.UnionManager.IsHaveUnion;
    public IEnumerator ShowTaskCenter(UITaskCenter.TabType tab) => UITaskCenter.Show(new TaskCenterOpenParam(tab), null);
    public IEnumerator ShowMyFriends(UIMyFriends.showType view) => UIMyFriends.Show(view, true);
    public void EnterSavingPot() => Game.Offers.SavingPotMgr.Enter();
    /// <summary>
    /// The fallback after ?? runs both when the manager is absent and when its method returns null,
    /// so the caller receives a routine either way. The other routines here written with ?. and ??
    /// work alike.
    /// </summary>
    public IEnumerator EnterDungeon(int type) => Game.Dungeon.DungeonMgr.Instance?.EnterDungeon(type) ?? MissingRoutine("dungeon");
    public IEnumerator ShowDungeonFriendList() => Game.Dungeon.UIDungeonFriendList.Show();
    public bool DungeonFriendListHasUnionBoss => Game.Dungeon.UIDungeonFriendList.Instance?.HaveBossCanAttackByType(Game.Friends.FriendType.union) ?? false;
    public IEnumerator EnterPuzzle() => Game.Events.Trade.UIPuzzle.Enter();
    public bool IsSlingshotMainVisible => Game.Events.Slingshot.VezirOrivMainUI.Visible;
    /// <summary>
    /// Without a context the request is dropped with no log line, unlike the targets that go
    /// through Missing.
    /// </summary>
    public void OpenSlingshotFriendPanel(JumpFormType source) => Game.Events.Slingshot.VezirOrivContext.Instance?.OpenFriendPanel(source);
    public void OpenSlingshotRewardPanel() => Game.Events.Slingshot.VezirOrivContext.Instance?.OpenRewardPanel();
    public void SetPetAutoOpen2nd(int petId) => Game.Pet.UIPetMgr.Instance.SetAutoOpen2nd(petId);
    public void ShowPets() => Game.Pet.UIPetMgr.Instance.Show();
    /// <summary>
    /// The ?. skips the whole chain, so without a manager GetData is not called and the answer is
    /// false; with one, GetData must return an object for this pet id.
    /// </summary>
    public bool PetCanUseSkill(int petId) => Game.Pet.PetMgr.Instance?.GetData(petId).CanUseSkill ?? false;
    public bool OwnPet(int petId) => Game.Pet.PetMgr.Instance?.OwnPet(petId) ?? false;
    public void ShowVipPanel(VIPMgr.Source source, float delay) => VIPMgr.instance.ShowPanel(source, delay);
    public IEnumerator ShowBadman(int tab) => Events.Rivalry.UIBadman.Show(tab);
    public void ShowIslandUpgrade() => Game.Island.Build.UIIslandUpgrade.Show();
    /// <summary>
    /// The type is given only while a chain is running: a missing centre, no data, data of another
    /// class or a finished chain (IsDone true) all give null.
    /// </summary>
    public string? OpenTriplePayType =>
        ActivityCenterMgr.Instance?.GetActDataByID(Game.Offers.GiftBagMgr.TriplePayActivity) is Game.Offers.ActDataTriplePay { IsDone: false } chain ? chain.Type : null;
    public void TryTriggerTriplePayGiftBag(string giftBagType) => Game.Offers.GiftBagMgr.Instance?.TryTriggerTriplePayGiftBag(giftBagType);
    public void ShowFunPropDetail(FunPropType card)
    {
        if (FunPropMgr.Instance is { } props) UIFunPropDetail.Show(props.GetFunPropData(card), null);
    }

    public IEnumerator RequestProtectPropFriendList() =>
        FunPropMgr.Instance?.RequestProtectPropFriendList(true) ?? MissingRoutine("protect card friend list");
    public bool CarnivalHasUnlocked => Game.Events.Minigames.CarnivalMgr.Instance?.data?.HasUnlocked ?? false;
    /// <summary>
    /// 0 stands for a missing manager or missing data, so read it as no known island rather than as
    /// an island id.
    /// </summary>
    public int CarnivalUnlockIslandId => Game.Events.Minigames.CarnivalMgr.Instance?.data?.UnlockIslandId ?? 0;
    public void SwitchToCarnival() => Game.Wheel.Wheel.SwitchToCarnival();
    public void OnPublicSignal() => Game.Platform.FeedBackController.OnPublicSignal();
    public void OpenNatterGameCircleURL() => Game.Platform.FeedBackController.OpenNatterGameCircleURL();
    public void OpenChirpInterestTribeURL() => Game.Platform.FeedBackController.OpenChirpInterestTribeURL();
    public void OnChirpGiftCenter() => Game.Platform.FeedBackController.OnChirpGiftCenter();
    public void ShowShop(UIShop.TabType tab) => UIShop.Show(tab, null);

    public bool TryShowSuperGiftBag() => Game.Offers.SuperGiftBagMgr.Instance?.TryShow() ?? false;

    public void EnterAdventure()
    {
        // The explicit test is what allows the warning; a plain ?. call would skip an absent
        // manager silently.
        if (Events.Trade.AdventureMgr.Instance is { } adventure) adventure.Enter();
        else Missing("adventure map");
    }
    public void ShowRecruit() => Events.Rivalry.RecruitmentMgr.Instance?.ShowRecruit();
    public IEnumerator EnterIslandChampionship() => Ranking.IslandChampionshipMgr.Instance?.Enter() ?? MissingRoutine("island championship");
    public IEnumerator EnterConstellationInvite() => Events.Rivalry.ConstellationInviteMgr.Instance?.Enter() ?? MissingRoutine("constellation invite");
    public IEnumerator OpenGuardCardMainUI() => Game.Cards.UIGuardCardMain.OpenGuardCardMainUI();
    public IEnumerator OpenWishTree() => Events.Minigames.WishTreeMgr.Instance?.OpenWin() ?? MissingRoutine("wish tree");
    public IEnumerator OpenGrowBox() => Events.Minigames.GrowBoxMgr.Instance?.OpenWin() ?? MissingRoutine("grow box");
    public void OpenBetCard() { if (Game.Events.Minigames.BetCardMgr.Instance is { } betCard) betCard.Open(true, null); else Missing("bet card"); }
    public void ShowLegendaryCardExchange() { if (Game.Cards.LegendaryCardExchangeMgr.Instance is { } legendary) legendary.ShowExchangeView(); else Missing("legendary card exchange"); }
    /// <summary>
    /// A bag counts only if its productID is non-empty; a null or empty id gives null, as does a
    /// missing manager. The result is typed object, and ShowGiftBagConfigurable casts it back.
    /// </summary>
    public object? SceneGiftBag =>
        Game.Offers.GiftBagMgr.Instance?.GetCurGiftBagData(Game.Offers.GiftBagMgr.ScenePayActivity) is { productID.Length: > 0 } bag ? bag : null;
    /// <summary>
    /// Accepts what SceneGiftBag returned; null or an object of another type opens nothing and
    /// yields the logging routine instead.
    /// </summary>
    public IEnumerator ShowGiftBagConfigurable(object giftBag) =>
        giftBag is Game.Offers.GiftBagData bag ? Game.Offers.UIGiftBagConfigurable.Show(bag, null) : MissingRoutine("gift bag window");
    public IEnumerator OpenIslandAdventure() => IslandAdventureMgr.Instance?.OpenWin() ?? MissingRoutine("island adventure");
    public void TryTriggerMultiPayGiftBag() => Game.Offers.GiftBagMgr.Instance?.TryTriggerMultiPayGiftBag(null);
    public IEnumerator ShowMessageCenter() => Game.Chat.MessageCenterMgr.Instance?.ShowByClick(true) ?? MissingRoutine("message centre");
}

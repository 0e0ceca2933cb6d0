/*
 * Stands in for the game behind the jump router, so a test can set the conditions the router asks
 * about and then read the order of its calls. Methods that do something add one line to Calls;
 * those that take time also return a routine the caller must run to its end. Most queries answer
 * from the sets and properties and record nothing, but a refused one may also note the window or
 * tip it would show.
 */
using System.Collections;
using Game.Activity.TaskCenter;
using Game.App;
using Game.Events.Rivalry;
using Game.Friends;
using Game.MainScene;
using Game.Shop;
using Game.UI.Windows;

namespace Game.Tests.AppState;

/// <summary>
/// The jump router's targets as a recorder: every call it is asked for is written to <see cref="Calls"/> ("close",
/// "open UIOnline", "camera Island", "toast ..."). Everything is unlocked, shown and open unless a test says
/// otherwise; each routine takes <see cref="RoutineFrames"/> frames.
/// </summary>
internal sealed class FakeJumpFeatures : IJumpFeatures
{
    public List<string> Calls { get; } = [];
    /// <summary>
    /// Locked, Inactive and ClosedCards list exceptions, so empty sets block nothing.
    /// OpenedWindows, PetsWithSkill and OwnedPets work the other way round: empty means no window
    /// open, no pet with a skill and no pet owned.
    /// </summary>
    public HashSet<string> Locked { get; } = [];
    public HashSet<string> Inactive { get; } = [];
    public HashSet<FunPropType> ClosedCards { get; } = [];
    public HashSet<WinID> OpenedWindows { get; } = [];
    public HashSet<int> PetsWithSkill { get; } = [];
    public HashSet<int> OwnedPets { get; } = [];
    public int RoutineFrames { get; set; } = 1;
    public bool CameraReachesDestination { get; set; } = true;
    public CameraStatus CameraStatus { get; set; } = CameraStatus.Play;
    public bool IsUnionPanel { get; set; }
    public bool DungeonFriendListHasUnionBoss { get; set; }
    public bool IsSlingshotMainVisible { get; set; } = true;
    public string? OpenTriplePayType { get; set; } = "triple";
    public bool CarnivalHasUnlocked { get; set; } = true;
    public int CarnivalUnlockIslandId { get; set; } = 7;
    public object? SceneGiftBag { get; set; } = "bag";
    /// <summary>
    /// Stays non-null even when HasUnion is false, so a test without a union has to rely on
    /// HasUnion.
    /// </summary>
    public object? MyUnionData => "union";
    public bool HasUnion { get; set; } = true;

    private void Note(string call) => Calls.Add(call);

    /// <summary>
    /// Not an iterator itself, so the call is noted as soon as the method is called. With a yield
    /// in this body the note would wait until the routine was first advanced, and a routine never
    /// run would leave no trace.
    /// </summary>
    private IEnumerator Routine(string call, Action? atEnd = null)
    {
        Note(call);
        return Frames(atEnd);
    }

    private IEnumerator Frames(Action? atEnd)
    {
        // RoutineFrames is read while the routine runs, not when it is made. With 0 the first
        // advance runs atEnd and finishes at once.
        for (int i = 0; i < RoutineFrames; i++) yield return null;
        atEnd?.Invoke();
    }

    public void CloseAllWinNotBottom() => Note("close");
    /// <summary>
    /// Without parameters the text would end in a space, which TrimEnd removes: "open UIOnline".
    /// OpenedWindows is not changed, so IsWinOpened goes on answering what the test has set.
    /// </summary>
    public IEnumerator OpenWin(WinID id, object? openParams = null) => Routine($"open {id} {openParams}".TrimEnd());
    public bool IsWinOpened(WinID id) => OpenedWindows.Contains(id);

    /// <summary>
    /// The status changes only after the last frame, so a caller that does not wait still sees the
    /// old one. With CameraReachesDestination false the routine ends normally but the status stays,
    /// which plays a camera move that failed.
    /// </summary>
    public IEnumerator PlayCamera(CameraStatus destination) =>
        Routine("camera " + destination, () =>
        {
            if (CameraReachesDestination) CameraStatus = destination;
        });

    public void Toast(string text) => Note("toast " + text);

    /// <summary>
    /// A locked function is refused and also noted as "unlock window" with its id, so asking has a
    /// visible effect; an open one leaves no line.
    /// </summary>
    public bool IsActOpen(string functionId)
    {
        if (!Locked.Contains(functionId)) return true;
        Note("unlock window " + functionId);
        return false;
    }

    /// <summary>
    /// Unlike IsActOpen this records nothing when it refuses; the tip is a separate call for the
    /// caller to make.
    /// </summary>
    public bool IsActivityShow(string activityId) => !Inactive.Contains(activityId);
    public void ShowActFinishTip(string activityId) => Note("over tip " + activityId);

    /// <summary>
    /// A closed card is refused either way, but its tip is noted only when showTips is true.
    /// </summary>
    public bool IsFunPropOpen(FunPropType card, bool showTips)
    {
        if (!ClosedCards.Contains(card)) return true;
        if (showTips) ShowFunPropNotOpenTips(card);
        return false;
    }

    public void ShowFunPropNotOpenTips(FunPropType card) => Note("card tip " + card);

    public void OpenInviteUI() => Note("invite");
    public IEnumerator ShowMapAerialView() => Routine("map");
    public IEnumerator EnterUnion(int tabIndex) => Routine("union " + tabIndex);
    public IEnumerator ShowTaskCenter(UITaskCenter.TabType tab) => Routine("tasks " + tab);
    public IEnumerator ShowMyFriends(UIMyFriends.showType view) => Routine("friends " + view);
    public void EnterSavingPot() => Note("gold mine");
    public IEnumerator EnterDungeon(int type) => Routine("dungeon " + type);
    public IEnumerator ShowDungeonFriendList() => Routine("dungeon friends");
    public IEnumerator EnterPuzzle() => Routine("puzzle");
    public void OpenSlingshotFriendPanel(JumpFormType source) => Note("slingshot friends " + source);
    public void OpenSlingshotRewardPanel() => Note("slingshot rewards");
    public void SetPetAutoOpen2nd(int petId) => Note("pet page " + petId);
    public void ShowPets() => Note("pets");
    public bool PetCanUseSkill(int petId) => PetsWithSkill.Contains(petId);
    public bool OwnPet(int petId) => OwnedPets.Contains(petId);
    /// <summary>
    /// Formatted invariantly so that a delay of 0.5 is recorded with a point under any culture of
    /// the test machine.
    /// </summary>
    public void ShowVipPanel(VIPMgr.Source source, float delay) => Note(FormattableString.Invariant($"vip {source} {delay}"));
    public IEnumerator ShowBadman(int tab) => Routine("badman " + tab);
    public void ShowIslandUpgrade() => Note("island upgrade");
    public void TryTriggerTriplePayGiftBag(string giftBagType) => Note("triple pay " + giftBagType);
    public void ShowFunPropDetail(FunPropType card) => Note("card detail " + card);
    public IEnumerator RequestProtectPropFriendList() => Routine("protect list");
    public void SwitchToCarnival() => Note("carnival wheel");
    public void OnPublicSignal() => Note("public signal");
    public void OpenNatterGameCircleURL() => Note("game circle");
    public void OpenChirpInterestTribeURL() => Note("interest tribe");
    public void OnChirpGiftCenter() => Note("gift centre");
    public void ShowShop(UIShop.TabType tab) => Note("shop " + tab);

    /// <summary>
    /// Notes the attempt and answers false, so the router sees that no bag was shown and takes its
    /// path for that case.
    /// </summary>
    public bool TryShowSuperGiftBag()
    {
        Note("super gift bag");
        return false;
    }

    public void EnterAdventure() => Note("adventure");
    public void ShowRecruit() => Note("recruit");
    public IEnumerator EnterIslandChampionship() => Routine("island championship");
    public IEnumerator EnterConstellationInvite() => Routine("constellation invite");
    public IEnumerator OpenGuardCardMainUI() => Routine("guard cards");
    public IEnumerator OpenWishTree() => Routine("wish tree");
    public IEnumerator OpenGrowBox() => Routine("grow box");
    public void OpenBetCard() => Note("bet card");
    public void ShowLegendaryCardExchange() => Note("legendary exchange");
    /// <summary>
    /// The bag is written as its text, so the default SceneGiftBag is recorded as "gift bag bag".
    /// </summary>
    public IEnumerator ShowGiftBagConfigurable(object giftBag) => Routine("gift bag " + giftBag);
    public IEnumerator OpenIslandAdventure() => Routine("island adventure");
    public void TryTriggerMultiPayGiftBag() => Note("multi pay");
    public IEnumerator ShowMessageCenter() => Routine("message centre");
}

using System.Collections;
using Game.Activity.TaskCenter;
using Game.Events.Rivalry;
using Game.Friends;
using Game.MainScene;
using Game.Shop;
using Game.UI.Windows;

namespace Game.App;

/// <summary>
/// What the jump router and the slide-out menu ask of the windows, the camera and the features it navigates to. The game's answer is
/// <see cref="GameJumpFeatures"/>; a loop may install another as a service. Routines are waited for by the router.
/// </summary>
public interface IJumpFeatures
{
    // ---- windows, camera, toasts ----
    void CloseAllWinNotBottom();
    IEnumerator OpenWin(WinID id, object? openParams = null);
    bool IsWinOpened(WinID id);
    IEnumerator PlayCamera(CameraStatus destination);
    CameraStatus CameraStatus { get; }
    void Toast(string text);

    // ---- gates ----

    /// <summary>Whether the function is unlocked; when it is not, the function-unlock window opens for it.</summary>
    bool IsActOpen(string functionId);

    bool IsActivityShow(string activityId);

    /// <summary>The toast that the activity is over.</summary>
    void ShowActFinishTip(string activityId);

    /// <summary>Whether the rivalry card is open; when it is not, the card's not-open tip shows.</summary>
    bool IsFunPropOpen(FunPropType card, bool showTips);
    void ShowFunPropNotOpenTips(FunPropType card);

    // ---- features ----
    void OpenInviteUI();
    IEnumerator ShowMapAerialView();
    bool IsUnionPanel { get; }
    IEnumerator EnterUnion(int tabIndex);
    object? MyUnionData { get; }
    bool HasUnion { get; }
    IEnumerator ShowTaskCenter(UITaskCenter.TabType tab);
    IEnumerator ShowMyFriends(UIMyFriends.showType view);
    void EnterSavingPot();
    IEnumerator EnterDungeon(int type);
    IEnumerator ShowDungeonFriendList();
    bool DungeonFriendListHasUnionBoss { get; }
    IEnumerator EnterPuzzle();
    bool IsSlingshotMainVisible { get; }
    void OpenSlingshotFriendPanel(JumpFormType source);
    void OpenSlingshotRewardPanel();
    void SetPetAutoOpen2nd(int petId);
    void ShowPets();
    bool PetCanUseSkill(int petId);
    bool OwnPet(int petId);
    void ShowVipPanel(VIPMgr.Source source, float delay);
    IEnumerator ShowBadman(int tab);
    void ShowIslandUpgrade();

    /// <summary>The type of the first-pay triple-pay activity when it exists and is not done; otherwise null.</summary>
    string? OpenTriplePayType { get; }

    void TryTriggerTriplePayGiftBag(string giftBagType);
    void ShowFunPropDetail(FunPropType card);
    IEnumerator RequestProtectPropFriendList();
    bool CarnivalHasUnlocked { get; }
    int CarnivalUnlockIslandId { get; }
    void SwitchToCarnival();
    void OnPublicSignal();
    void OpenNatterGameCircleURL();
    void OpenChirpInterestTribeURL();
    void OnChirpGiftCenter();
    void ShowShop(UIShop.TabType tab);
    bool TryShowSuperGiftBag();
    void EnterAdventure();
    void ShowRecruit();
    IEnumerator EnterIslandChampionship();
    IEnumerator EnterConstellationInvite();
    IEnumerator OpenGuardCardMainUI();
    IEnumerator OpenWishTree();
    IEnumerator OpenGrowBox();
    void OpenBetCard();
    void ShowLegendaryCardExchange();

    /// <summary>The "payPackage" gift bag when it has a product; otherwise null.</summary>
    object? SceneGiftBag { get; }

    IEnumerator ShowGiftBagConfigurable(object giftBag);
    IEnumerator OpenIslandAdventure();
    void TryTriggerMultiPayGiftBag();

    /// <summary>Opens the message centre (requesting its messages first) and ends when it is open.</summary>
    IEnumerator ShowMessageCenter();
}

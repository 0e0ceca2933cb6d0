/*
 * Runs the detail page of one pet, from its opening to its closing. Show stores the pet's data and
 * starts ShowPanel, which fills the page, plays the opening and then calls back; Hide plays the
 * way out and calls back in turn. The buttons pick an outcome through FeedChoice or LevelChoice
 * and send feeds and level-ups to PetMgr. Their results arrive in OnDataChange, which plays the
 * feed or the level-up effect and brings the page up to date.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Activity.Missions;
using Game.App;
using Game.Core;
using Game.Guide;
using Game.Login;
using Game.I18n;
using Game.MainScene;
using Game.Shop;
using Game.UI.Windows;

namespace Game.Pet;

/// <summary>
/// The detail page of one pet: its model drawn large, name, level and fragments, its energy with the feed button,
/// its skill values, and the level-up and assistant buttons. Feeding and levelling go through the pet manager; the
/// page plays what comes back through "PetDataChange".
/// </summary>
public sealed class UIPet2nd : ScriptBehaviour
{
    public const string ShowSound = "petDetailShowTime.mp3", HideSound = "petDetailHideTime.mp3";
    public const float BgWidth = 550f, BgHeight = 780f, BgY = -26.75f, BgGrow = 130f;

    public Transform? energyTransForPetGuide, levelUpTransForPetGuide, firstCloseTransForPetGuide;
    public RectTransform? _bg;
    public RectTransform? panel;
    public UIPet2ndTitle? title;
    public UIPet2ndEnergy? energy;
    public UIPetLvUpInfo? lvUpInfo;
    public PetData data = new();
    /// <summary>
    /// True from Show until Hide. ShowPanel tests it after the opening tween, because Hide may have
    /// resumed the card cameras by then and a late pause would leave them stopped.
    /// </summary>
    private bool _covering;
    public CanvasGroup? mask;
    /// <summary>The picture the drawing camera shows the pet in.</summary>
    public RawImage? drawn;
    public Text? titleLevel;
    public Text? txtBtnBottom;
    public SceneObject? petEffectPos;
    public Transform? endOfVolume;
    public Button? btnLvUp;

    public int id => data.id;
    public bool active => SceneObject.ActiveInHierarchy;

    /// <summary>
    /// The background's size and place on a screen: 550 × 780 at (0, −26.75) up to 16 : 9, taller by 2 × 130 × a
    /// (and 130 × a higher) where a = (h / w) × 9 / 16 − 1 is how much taller the screen is.
    /// </summary>
    public static (Vector2 Size, Vector2 Position) BgLayout(float width, float height)
    {
        // The factor 0.0625 × 9 is 9 / 16. A 1080 × 2400 screen gives a = 0.25, so the height is
        // 780 + 65 = 845 and y is 32.5 − 26.75 = 5.75.
        float a = height / width * 0.0625f * 9f - 1f;
        if (a <= 0f) return (new Vector2(BgWidth, BgHeight), new Vector2(0f, BgY));
        return (new Vector2(BgWidth, BgHeight + 2f * BgGrow * a), new Vector2(0f, BgGrow * a + BgY));
    }

    protected override void Awake()
    {
        if (_bg is not null)
        {
            var (size, position) = BgLayout(Engine.Rendering.Screen.Width, Engine.Rendering.Screen.Height);
            _bg.SizeDelta = size;
            _bg.AnchoredPosition = position;
        }
        petEffectPos?.SetActive(false);
        if (mask is not null)
        {
            mask.Alpha = 0f;
            mask.SceneObject.SetActive(false);
        }
        btnLvUp?.OnClick.AddListener(OnBtnLvUpClick);
        // Logged out, the panel hears no more pet data.
        this.ListenForSession(EventNames.PetDataChange, OnDataChange);
        // The page stays hidden until Show, with its data listener already registered;
        // OnDataChange therefore tests active itself.
        SceneObject.SetActive(false);
    }

    public void Show(int petId, Action? callBack)
    {
        _covering = true;
        // With no record for the id the page shows a blank PetData, so data is never null here.
        data = PetMgr.Instance?.GetData(petId) ?? new PetData();
        SceneObject.SetActive(true);
        CoroutineProxy.Start(ShowPanel(callBack));
        Transform.SetAsLastSibling();
    }

    private IEnumerator ShowPanel(Action? callBack)
    {
        AudioPlayer.Play(ShowSound);
        petEffectPos?.SetActive(true);
        RefreshPanel();
        EventCenter.Invoke(EventNames.PetRawImg, new Dictionary<string, object?> { ["id"] = id, ["show"] = true });
        // Hide sends CloseWindow with the same object name, so the object must keep its name while
        // the page is open.
        EventCenter.Invoke(EventNames.OpenWindow, new BackInfo(SceneObject.Name) { close = OnBtnCloseClick });
        // Opening the page counts as having seen the pet, so its stored new tag is dropped.
        if (UserPrefs.TryGetStore(out var store) && store.HasKey(data.NewTagKey)) store.DeleteKey(data.NewTagKey);
        if (panel is not null)
        {
            panel.LocalScale = new Vector3(0.6f);
            yield return panel.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).WaitForCompletion();
        }
        // The page covers the cards now: their cameras rest until it goes.
        if (_covering) PetCameraController.Current?.PauseCards();
        if (mask is not null)
        {
            mask.SceneObject.SetActive(true);
            mask.Alpha = 0f;
            // This fade is not waited for; it runs on beside the steps below.
            mask.TweenFade(1f, 0.3f).SetDelay(0.2f);
        }
        // During the pet guide both the one-second wait and the pet's voice are left out.
        if (!(GuideMgr.Instance?.IsGuideingById(GuideID.Pet) ?? false))
        {
            yield return new WaitForSeconds(1f);
            GuideAudioPlayer.Instance.PlayPetAudio(id);
        }
        // The callback from UIPetMgr.Show2nd clears the switch bit, so the back step stays locked
        // until here: about 1.3 s after opening, or 0.3 s during the guide.
        callBack?.Invoke();
    }

    public IEnumerator Hide(Action? callBack)
    {
        GuideAudioPlayer.Instance.StopPetAudio();
        // OnBtnBackClick brings up the cards right after starting this routine, so the page goes
        // last among its siblings to shrink on top of them.
        Transform.SetAsLastSibling();
        petEffectPos?.SetActive(false);
        PetCameraController.Current?.HideDraw(false);
        _covering = false;
        PetCameraController.Current?.ResumeCards();
        EventCenter.Invoke(EventNames.CloseWindow, new BackInfo(SceneObject.Name));
        // The mask fades while the panel shrinks, both over 0.2 s, and only the panel is waited
        // for.
        if (mask is not null) mask.TweenFade(0f, 0.2f).OnComplete(() => mask.SceneObject.SetActive(false));
        if (panel is not null) yield return panel.TweenScale(0.6f, 0.2f).SetEase(Ease.InBack).WaitForCompletion();
        SceneObject.SetActive(false);
        callBack?.Invoke();
    }

    public void OnBtnCloseClick()
    {
        // OnBtnBackClick makes the same test, but testing here also keeps the closing sound from
        // playing when nothing will close.
        if (UIPetMgr.Instance.SwitchingLock) return;
        AudioPlayer.Play(HideSound);
        UIPetMgr.Instance.OnBtnBackClick();
    }

    public void RefreshPanel()
    {
        DrawModel();
        title?.Init(data);
        energy?.Init(data);
        lvUpInfo?.Show(data);
        if (txtBtnBottom is not null) txtBtnBottom.Value = Language.GetText(data.IsOwn ? "UI.MapGold.levelup" : "UI.Pet.UnLock");
    }

    /// <summary>Draws the pet large in its place on the page.</summary>
    public void DrawModel() => PetCameraController.Instance.DrawPet(id, false, Vector3.Zero, PetCameraController.DetailAngle, drawn);

    /// <summary>What the feed button does for a pet: a toast when full, a feed with a heart, else the heart purchase.</summary>
    public enum FeedOutcome { FullEnergy, Feed, BuyHearts }

    /// <summary>
    /// Energy is tested before hearts: a full pet gives the toast even with 0 hearts, and the
    /// purchase is offered only when the pet could take the feed.
    /// </summary>
    public static FeedOutcome FeedChoice(PetData pet, long hearts) =>
        pet.isMpFull || !pet.CanFeed ? FeedOutcome.FullEnergy : hearts >= 1 ? FeedOutcome.Feed : FeedOutcome.BuyHearts;

    public void OnBtnFeedClick()
    {
        if (!data.IsOwn) return;
        switch (FeedChoice(data, Global.userData.Heart.Value))
        {
            case FeedOutcome.FullEnergy:
                TopTip.Show(Language.GetText("UI.Pet.Detail.FullEnergy"), 2f);
                break;
            case FeedOutcome.Feed:
                PetMgr.Instance?.Feed(id, 1);
                break;
            default:
                QuickBuyProp.Buy(Game.Login.PropertyNames.Heart, PetScreenReport.Module);
                // HideGoofs waits 0.4 s and a frame before it first looks for covering windows,
                // which gives the purchase time to open; it brings the drawn pet back once none is
                // left.
                StartRoutine(UIPetMgr.Instance.HideGoofs());
                break;
        }
    }

    /// <summary>What the level-up button does for a pet.</summary>
    public enum LevelOutcome { LvMax, NeedNextIsland, LevelUp, ChipTip }

    /// <summary>
    /// The order decides which message wins. An owned pet at level 10 of 10 gets LvMax even if the
    /// island cap is 8; at level 5 of 10 with a cap of 5 it gets NeedNextIsland; with a cap of 8 it
    /// levels up if CanLevelUp holds, else gets the fragment tip. A pet not owned gets that tip
    /// whatever its level.
    /// </summary>
    public static LevelOutcome LevelChoice(PetData pet, int islandCap)
    {
        if (!pet.IsOwn) return LevelOutcome.ChipTip;
        if (pet.level >= pet.lvMax) return LevelOutcome.LvMax;
        if (pet.level >= islandCap) return LevelOutcome.NeedNextIsland;
        return pet.CanLevelUp ? LevelOutcome.LevelUp : LevelOutcome.ChipTip;
    }

    public void OnBtnLvUpClick()
    {
        switch (LevelChoice(data, PetMgr.Instance?.MaxLevel ?? 0))
        {
            case LevelOutcome.LvMax:
                TopTip.Show(Language.GetText("UI.Pet.Detail.lvMax"), 2f);
                break;
            case LevelOutcome.NeedNextIsland:
                TopTip.Show(Language.GetText("UI.Pet.Detail.needNextIsland"), 2f);
                break;
            case LevelOutcome.LevelUp:
                PetMgr.Instance?.LevelUp(id);
                break;
            default:
                CoroutineProxy.Start(UIManager.Instance?.OpenWin(WinID.UIPetPatchTip, null, id) ?? Empty());
                StartRoutine(UIPetMgr.Instance.HideGoofs());
                break;
        }
    }

    /// <summary>
    /// Gives CoroutineProxy.Start something to run when there is no UIManager.
    /// </summary>
    private static IEnumerator Empty() { yield break; }

    public void OnDataChange(object? obj)
    {
        // Only news of the pet on show counts, and only while the page is visible; the id must be
        // a boxed int.
        if (!active || obj is not IDictionary<string, object?> table || !table.TryGetValue("id", out var value) || value is not int petId || petId != id) return;
        // The label still holds the level of the last refresh and so serves as the old level:
        // label 4 against data.level 5 is a level-up. The page does not reassign data here, so
        // this relies on that same object having been updated. A label that is no number falls
        // back to data.level and so never reads as a level-up.
        int shown = titleLevel is not null && int.TryParse(titleLevel.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) ? level : data.level;
        if (data.level == shown)
        {
            if (table.TryGetValue("feed", out var feed) && feed is true && data.IsOwn) GameStateUtils.DisableInputUntil(StartRoutine(Feed(table)));
            return;
        }
        OnLvUp();
    }

    private void OnLvUp()
    {
        var from = btnLvUp?.Transform.Position ?? Vector3.Zero;
        var to = petEffectPos?.Transform.Position ?? Vector3.Zero;
        GameStateUtils.DisableInputUntil(PetLvUpEffect.Show(from, to, id));
        energy?.UpdateEnergy();
        if (lvUpInfo is null)
        {
            RefreshPanel();
            return;
        }
        // The level label and skill values keep their old content until the text effect calls
        // back; only the energy is updated ahead of it.
        StartRoutine(lvUpInfo.PlayTextEffect(() =>
        {
            CoroutineProxy.Start(PetLvUpEffect.ShowHit(from, 0f));
            RefreshPanel();
        }));
    }

    private IEnumerator Feed(IDictionary<string, object?> table)
    {
        if (energy is not null) energy.DisableUpdateEnergy = true;
        yield return PetChargeEffect.ShowOnUI(UIPetMgr.Instance.HeartPos, Vector3.Zero, energy?.btnFeedPos ?? Vector3.Zero, endOfVolume,
            () => energy?.UpdateEnergyDynamic());
        // The flag is lowered before the repair, which closes the page through Quit.
        if (energy is not null) energy.DisableUpdateEnergy = false;
        if (id == PetID.starFish) yield return Repair(table.TryGetValue("repair", out var reply) ? reply as Game.Core.JsonData : null);
    }

    /// <summary>The starfish mends the own island after a feed whose reply names repairs.</summary>
    private static IEnumerator Repair(Game.Core.JsonData? json)
    {
        // A feed without repairs ends here, before Quit, so the page stays open.
        if (JsonUtils.GetJson(json, "repair") is not { IsObject: true } repair || repair.Count == 0) yield break;
        UIPetMgr.Instance.Quit();
        // The camera's move to the island is waited for, so that the mending starts only once it
        // has arrived.
        if (Global.Camera is { } camera) yield return camera.Play(CameraStatus.Island);
        if (PetMgr.Instance is { } pets) yield return pets.RepairSelfIsland(repair);
        MissionMgr.Instance?.RecordDailyMission("seaStarSkill", 1);
    }
}

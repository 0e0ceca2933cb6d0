/*
 * Runs the nine-slot puzzle window from loading to its own destruction. Enter loads the item
 * template and the window, then starts ShowPanel, which waits for the data and the pictures before
 * ViewUpdate builds the bottom list. After that, taps go through UsePuzzle, UseSpecialPuzzle or
 * Unload into PuzzleData.PuzzleUse, and coroutines play the effects. The two playing flags refuse
 * taps while an effect runs, and an active mask doubles as the sign of wild mode. Piece ids start
 * at 1, so lists are indexed by id - 1.
 */
using System.Collections;
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.Skeletal;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.I18n;
using Game.Net;
using Game.Offers;
using Game.UI;
using Game.UI.Widgets;
using Game.UI.Windows;
using Color = Engine.Mathematics.Color;

namespace Game.Events.Trade;

/// <summary>
/// The puzzle window: the frame of nine slots, the bottom list (the wild piece first, then one item per piece id),
/// the gift box that previews and pays the completion reward, the time left and the claims, and the message,
/// exchange and rules buttons. It places and removes pieces through the <see cref="PuzzleModel"/>'s data, plays the
/// placing, removing and completion effects and closes itself after a claim.
/// </summary>
[GameState]
public sealed class UIPuzzle : ScriptBehaviour
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public readonly TemplateInstance<UIPuzzle> panel = new(TemplatePath, (copy, _) => copy.Name = ObjectName);
        public bool Visible;
        /// <summary>
        /// Kept so that UnloadItems can release the template; the requests stay here for as long as
        /// a loaded window lives.
        /// </summary>
        public readonly List<GameAssetRequest> ItemRequests = [];
        public SceneObject? ItemPrefab;
    }

    private static HostState S => HostLocal<HostState>.Value;

    public const string TemplatePath = "Puzzle/UI_Puzzle";
    public const string ItemTemplatePath = "Puzzle/UI_PuzzleItem";
    public const string ObjectName = "UI_Puzzle";
    public const string UseSound = "PuzzleUse.mp3";
    public const string FinishSound = "PuzzleFinish.mp3";
    public const string GiftIdle = "box1", GiftReady = "box2";
    /// <summary>
    /// FlightSeconds is shorter than FlagDelay, so the flying picture has landed before the mask
    /// goes. A placing lasts FlagDelay + FlightEnd = 0.86 + 0.7 = 1.56 seconds in all.
    /// </summary>
    public const float FlightSeconds = 0.26f, FlagDelay = 0.86f, FlightEnd = 0.7f, FinishSeconds = 2.2f, AppearGap = 0.06f;
    public const float ParticleOffset = 8f, TurnStep = 121f, BubbleLift = 1.2f;
    public const int TipFrames = 60;
    private const string LogTag = "[UIPuzzle]";

    public Popup? popUp, _containerPopup;
    public SkeletonGraphic? giftBoxSkeleton;
    public SceneObject? UnloadEffect, PuzzleFinishEffect, Loading, specialDesc, box, mask, bottomList, frameContainer, shareEntry;
    public Text? useBtnText, tip, limitText, useSpecialPuzzleText;
    public Button? exchangeBtn;
    public UISpecialPuzzleItem? specialItem;
    /// <summary>
    /// The shelter is where the wild item is parked while the window closes; uponMask holds what
    /// must stay above the mask in wild mode.
    /// </summary>
    public Transform? specialItemShelter, uponMask, FixedParticle;
    public RectTransform? _frameRect;
    public PuzzleMultipleRewardDisplay? _multipleDisplay;
    public Image? msgRedPoint, useAniImg;
    public UIPuzzleGifiDetaile? giftDetail;
    public HangTagAnchor? _sceneSubsidyHangTag;

    public readonly List<UIPuzzleItem> PuzzleList = [];
    /// <summary>
    /// Where the bottom list stood when the current bubble was first seen. Zero means that nothing
    /// is recorded yet.
    /// </summary>
    private Vector3 mListPosition;
    private Color _exchangeTextColor = Color.White;
    /// <summary>
    /// The item the bubble hangs over; while it is null UpdateBubble does nothing but clear the
    /// recorded list position.
    /// </summary>
    private Transform? mItemTrans;
    private Tween? _limitTween;
    private int _frames;

    private static PuzzleData? Data => PuzzleModel.Data;

    public static UIPuzzle? Instance => S.panel.Instance;

    /// <summary>The window is open (from the start of its show to its hide).</summary>
    public static bool visible { get => S.Visible; private set => S.Visible = value; }

    /// <summary>The message button's red dot (<see cref="PuzzleModel.MsgRedPointShow"/>), shown at once on an open window.</summary>
    public static bool MsgRedPointShow
    {
        get => PuzzleModel.MsgRedPointShow;
        set
        {
            PuzzleModel.MsgRedPointShow = value;
            Instance?.msgRedPoint?.SceneObject.SetActive(value);
        }
    }

    public bool isPlayUseEffect { get; private set; }
    public bool isPlayFinishEffect { get; private set; }
    /// <summary>
    /// The id of the last bottom item tapped, stored even when the tap is then refused.
    /// </summary>
    public int boxPuzzleCode { get; private set; }
    public bool HasItems => PuzzleList.Count > 0;
    private bool Playing => isPlayUseEffect || isPlayFinishEffect;

    // ---- opening and closing ----

    public static IEnumerator Enter()
    {
        // Input stays off while the templates load. With a window already there Initialize ends at
        // once, and the same window is shown again.
        yield return GameStateUtils.DisableInputUntil(Initialize());
        if (Instance is not { } window) yield break;
        window.SceneObject.SetActive(true);
        window.StartRoutine(window.ShowPanel());
    }

    /// <summary>
    /// Loads the item template before the window, because ViewUpdate copies that template for the
    /// bottom list. If the template is missing the window is not loaded at all, and Enter then
    /// finds no Instance and stops.
    /// </summary>
    private static IEnumerator Initialize()
    {
        if (Instance is not null) yield break;
        var state = S;
        var itemRequest = GameAssets.LoadAsync<SceneObject>(ItemTemplatePath);
        state.ItemRequests.Add(itemRequest);
        yield return itemRequest;
        state.ItemPrefab = itemRequest.asset as SceneObject;
        if (state.ItemPrefab is null)
        {
            Debug.LogError(LogTag, " the window's templates did not load");
            UnloadItems();
            yield break;
        }
        yield return state.panel.Load();
        // A window that did not load has no OnDestroy to release the item template, so it is
        // released here.
        if (Instance is null) UnloadItems();
    }

    private static void UnloadItems()
    {
        foreach (var request in S.ItemRequests) request.Unload();
        S.ItemRequests.Clear();
        S.ItemPrefab = null;
    }

    /// <summary>
    /// Switches off the effect parts, the mask and the frame, so that the window starts at rest
    /// whatever the template has switched on. The frame comes back in ViewUpdate, once there is
    /// data to show.
    /// </summary>
    protected override void Awake()
    {
        S.panel.Adopt(this);
        box?.SetActive(false);
        useAniImg?.Transform.Parent?.SceneObject.SetActive(false);
        mask?.SetActive(false);
        Loading?.SetActive(false);
        frameContainer?.SetActive(false);
        PuzzleFinishEffect?.SetActive(false);
        if (Global.IsHideShareEntry) shareEntry?.SetActive(false);
        if (Global.IsAppStoreVerify) exchangeBtn?.SceneObject.SetActive(false);
        this.Listen(EventNames.Logout, OnLogOut);
        // The colour is taken before any effect touches it, so the red flash of
        // OnGetSceneSubsidyReward has a value to return to.
        if (limitText is not null) _exchangeTextColor = limitText.Color;
        if (_containerPopup?.SceneObject.GetComponent<RectTransform>() is { } frame) _sceneSubsidyHangTag?.Init(frame.Rect, OnClickSceneSubsidy);
    }

    protected override void OnEnable()
    {
        this.ListenWhileEnabled(EventNames.PuzzleRewardLimitRefresh, OnLimitRefresh);
        this.ListenWhileEnabled(EventNames.RefreshSceneSubsidyStatus, OnRefreshSceneSubsidy);
        this.ListenWhileEnabled(EventNames.OnGetSceneSubsidyReward, OnGetSceneSubsidyReward);
    }

    /// <summary>
    /// The bottom items are copies of the item template, so it is released only when the window
    /// that shows them goes. The next Enter loads it again.
    /// </summary>
    protected override void OnDestroy()
    {
        UnloadItems();
    }

    private static void OnLogOut(object? _) => MsgRedPointShow = false;

    /// <summary>
    /// The popup's show runs on the proxy while the container's show is awaited, so both animations
    /// play together. The data is asked for only after the container has finished.
    /// </summary>
    private IEnumerator ShowPanel()
    {
        if (popUp is not null) CoroutineProxy.Start(popUp.Show());
        OnPopupShowStart();
        Loading?.SetActive(true);
        if (_containerPopup is not null) yield return _containerPopup.Show();
        ShowSceneSubsidy(0.5f);
        if (Data is { } data)
        {
            // A request already under way is waited for instead of sending a second one.
            if (!data.requesting) yield return data.Request();
            else while (data.requesting) yield return null;
        }
        while (!PuzzleAssets.IsAssetLoaded) yield return null;
        // The window may have been closed or replaced during the waits above; then no view is
        // built and no back entry is pushed.
        if (Instance != this) yield break;
        Loading?.SetActive(false);
        ViewUpdate();
        // Pushed under ObjectName, the same name that Hide pops, so the two must stay equal.
        MapUtil.PushAndroidBackInfo(ObjectName, Hide);
    }

    /// <summary>
    /// Marks the window open before its animation has finished, so a Hide during the opening is
    /// already accepted.
    /// </summary>
    private void OnPopupShowStart()
    {
        visible = true;
        msgRedPoint?.SceneObject.SetActive(MsgRedPointShow);
        giftDetail?.Hide();
        if (!PuzzleAssets.IsAssetLoaded) frameContainer?.SetActive(false);
    }

    /// <summary>
    /// Does nothing for a window that is neither marked open nor active. The closing runs on
    /// CoroutineProxy and not on this object, because its last step destroys this object. OnHide
    /// and the back entry do not wait for the animation.
    /// </summary>
    public void Hide()
    {
        if (!visible && !SceneObject.ActiveInHierarchy) return;
        CoroutineProxy.Start(HideCoroutine());
        OnHide();
        MapUtil.PopAndroidBackInfo(ObjectName);
    }

    private void OnHide()
    {
        visible = false;
        if (Data is { } data)
        {
            // The keys are copied first because the loop writes to the dictionary it would
            // otherwise be enumerating. Having seen the window clears every "new" mark and the red
            // point for received pieces.
            foreach (var id in data.newPuzzleMarkDic.Keys.ToList()) data.newPuzzleMarkDic[id] = false;
            data.MarkRedPoint(RedPointType.getPiece, false);
        }
    }

    /// <summary>
    /// Closes in order: the hang tag, the container, the popup, and last the object itself. Each
    /// step is awaited, so the destroying cannot cut an animation short.
    /// </summary>
    private IEnumerator HideCoroutine()
    {
        if (_sceneSubsidyHangTag is { } tag) yield return tag.HideTag();
        // ViewUpdate moved the wild item into the bottom list; here it goes back to its shelter
        // before the container closes.
        if (specialItem is not null && specialItemShelter is not null) specialItem.Transform.SetParent(specialItemShelter, false);
        if (_containerPopup is not null) yield return _containerPopup.Hide();
        if (popUp is not null)
        {
            // With autoDestory off, the destroying is left to the last line, which first checks
            // that the object is still alive.
            popUp.autoDestory = false;
            yield return popUp.Hide();
        }
        if (IsAlive) SceneObject.Destroy(SceneObject);
    }

    // ---- the view ----

    public Sprite? PieceSprite(int id) => id is >= 1 and <= PuzzleData.PuzzleSize ? Global.assets.puzzleSprites[id - 1] : null;

    /// <summary>
    /// Finds the slot by its name, the id in plain digits, among the children of frameContainer,
    /// and takes the image of its first child. A slot lifted onto uponMask is not found and gives
    /// null, so wild mode must be left before this is used on such a slot.
    /// </summary>
    public Image? SlotImage(int id) => frameContainer?.Transform.Find(id.ToString(System.Globalization.CultureInfo.InvariantCulture)) is { ChildCount: > 0 } slot
        ? slot.GetChild(0).SceneObject.GetComponent<Image>() : null;

    private SceneObject? SlotFlag(int id) => SlotImage(id)?.Transform.Find("flag")?.SceneObject;

    /// <summary>
    /// Builds the whole view from the data and can be run again: old bottom items are destroyed and
    /// the list is cleared before new ones are made. Slots are only updated, as they belong to the
    /// window.
    /// </summary>
    private void ViewUpdate()
    {
        if (Data is not { } data) return;
        _multipleDisplay?.SetMultiple(data.multipleInfo);
        ShowAcquireLimit(data);
        frameContainer?.SetActive(true);
        foreach (var item in PuzzleList) SceneObject.Destroy(item.SceneObject);
        PuzzleList.Clear();
        var appear = new List<SceneObject>();
        if (specialItem is not null) appear.Add(specialItem.SceneObject);
        for (int id = 1; id <= data.totalPuzzleList.Count; id++)
        {
            if (SlotImage(id) is { } slot)
            {
                if (slot.Sprite is null) slot.Sprite = PieceSprite(id);
                // specialPuzzleOnFrame holds zero-based indexes, so piece 3 is looked up as 2.
                SlotFlag(id)?.SetActive(data.specialPuzzleOnFrame.Contains(id - 1));
            }
            // Neither value changes inside the loop, so the bottom list gets an item for every
            // piece or for none. That keeps PuzzleList[id - 1] the item of piece id.
            if (S.ItemPrefab is null || bottomList is null) continue;
            var copy = SceneObject.Instantiate(S.ItemPrefab, bottomList.Transform);
            copy.Name = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            copy.Transform.LocalPosition = Vector3.Zero;
            // The item template must carry a UIPuzzleItem; without one the next line throws.
            var item = copy.GetComponent<UIPuzzleItem>()!;
            item.codeNum = id;
            PuzzleList.Add(item);
            appear.Add(copy);
        }
        // One refresh per item after all exist: a filled frame asks once for its completion.
        for (int id = 1; id <= PuzzleList.Count; id++) data.PuzzleChange(id, data.totalPuzzleList[id - 1]);
        SetSpecialCount(data.WildPiecesLeft);
        if (specialItem is not null && bottomList is not null)
        {
            // Moved in after the items are made and then set to index 0, which puts the wild piece
            // in front of them.
            specialItem.Transform.SetParent(bottomList.Transform, false);
            specialItem.Transform.SetSiblingIndex(0);
        }
        FormatTipsText();
        FormatLimitText();
        StartRoutine(Appear(appear));
    }

    /// <summary>
    /// Everything is shrunk before the first wait, so the full list does not flash up. Items start
    /// 0.06 seconds apart and grow for 0.2 seconds, so neighbours overlap: ten items have all
    /// started after 0.54 seconds. An item destroyed in the meantime is skipped.
    /// </summary>
    private static IEnumerator Appear(List<SceneObject> items)
    {
        foreach (var item in items) item.Transform.LocalScale = Vector3.Zero;
        foreach (var item in items)
        {
            if (item.IsAlive) item.Transform.TweenScale(1f, 0.2f).SetEase(Ease.OutBack);
            yield return new WaitForSeconds(AppearGap);
        }
    }

    private static void ShowAcquireLimit(PuzzleData data)
    {
        // The message needs every piece at the maximum: with a maximum of 5, a single count of 4
        // keeps it away. The Count test is needed because All is true for an empty list, and a
        // maximum of 0 or less turns the message off.
        if (data.maxOwnWholeSet > 0 && data.totalPuzzleList.Count > 0 && data.totalPuzzleList.All(count => count >= data.maxOwnWholeSet))
            TopTip.Show(StringUtils.FormatLenient(null, Language.GetText("UI.Puzzle.acquireLimit"), data.maxOwnWholeSet), 2f);
    }

    public void FormatTipsText()
    {
        if (tip is null || Data is not { } data) return;
        // The remaining time is in seconds: 93784 gives 1 day, 2 hours and 3 minutes, and the last
        // 4 seconds are dropped.
        var left = TimeSpan.FromSeconds(data.remainTimeSpan);
        tip.Value = StringUtils.FormatLenient(null, Language.GetText("UI.Puzzle.tips.remainTime"), left.Days, left.Hours, left.Minutes);
    }

    public void FormatLimitText()
    {
        if (limitText is null || Data is not { } data) return;
        limitText.Value = StringUtils.FormatLenient(null, Language.GetText("UI.Puzzle.exchangeTip"), LimitValue(data.rewardCount, data.rewardLimit));
    }

    /// <summary>
    /// Gives text such as "2/5", in the same digits whatever the player's culture.
    /// </summary>
    public static string LimitValue(int count, int limit) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{count}/{limit}");

    private void OnLimitRefresh(object? _) => FormatLimitText();

    /// <summary>Fills the bottom item of piece <paramref name="id"/>.</summary>
    public void RefreshItem(int id, int shown, bool friendSign, bool newSign)
    {
        // Ids outside the list are ignored, which covers calls that come before ViewUpdate has
        // built it.
        if (id < 1 || id > PuzzleList.Count) return;
        var item = PuzzleList[id - 1];
        item.codeNum = id;
        item.SetPuzzle(shown, PieceSprite(id));
        item.ShowFriendSign(friendSign);
        item.ShowNewPuzzleSign(newSign);
    }

    public void SetSpecialCount(int count) => specialItem?.SetCount(count);

    public void ChangePuzzleStatus(int code, bool isColorful) => Utils.SetImageGreyStatus(SlotImage(code), isColorful);

    public RectTransform? GetFrameRect() => _frameRect;

    protected override void Update()
    {
        if (popUp is null || !popUp.SceneObject.ActiveInHierarchy) return;
        UpdateBubble();
        // A complete picture alone is not enough: the box turns ready only once the placing and
        // finish effects are over.
        bool ready = Data is { isComplete: true } && !Playing;
        string animation = ready ? GiftReady : GiftIdle;
        // The animation is set only when its name differs, because setting it in every frame would
        // keep starting it from the beginning.
        if (giftBoxSkeleton?.AnimationState is { } state && state.GetCurrent(0)?.Animation.Name != animation) state.SetAnimation(0, animation, true);
        // Counts only frames in which the popup is active, so the time text is renewed about once
        // a second at 60 frames per second.
        if (++_frames % TipFrames == 0) FormatTipsText();
    }

    /// <summary>
    /// Keeps the open bubble above its item and closes it when the list is scrolled. The first
    /// frame with a bubble records where the list stands; a later shift of more than 0.1 in X hides
    /// the bubble, as from 2.0 to 2.15. With no bubble the record is cleared, so the next one
    /// starts from a fresh position.
    /// </summary>
    private void UpdateBubble()
    {
        var bubble = box is { ActiveSelf: true } ? box : specialDesc is { ActiveSelf: true } ? specialDesc : null;
        if (bubble is null || mItemTrans is null || bottomList is null)
        {
            mListPosition = Vector3.Zero;
            return;
        }
        bubble.Transform.Position = mItemTrans.Position + new Vector3(0, BubbleLift, 0);
        if (mListPosition == Vector3.Zero) mListPosition = bottomList.Transform.Position;
        else if (MathF.Abs(bottomList.Transform.Position.X - mListPosition.X) > 0.1f) bubble.SetActive(false);
    }

    // ---- placing ----

    /// <summary>A tap on a bottom item: place piece <paramref name="codeNum"/> on its empty slot.</summary>
    public void UsePuzzle(int codeNum)
    {
        giftDetail?.Hide();
        boxPuzzleCode = codeNum;
        if (Data is not { } data) return;
        if (Playing || data.isComplete || data.requesting || data.GetPuzzleNum(codeNum) < 1)
        {
            // A missing piece is reported before a complete picture. While an effect plays or a
            // request runs, the tap is refused without a word, unless one of those two reasons
            // also holds.
            if (data.GetPuzzleNum(codeNum) < 1) Toast("UI.Puzzle.trade.none");
            else if (data.isComplete) Toast("UI.Puzzle.Forbid");
            return;
        }
        if (RefuseAtLimit(data)) return;
        // A slot that is already filled keeps its piece, so a second tap on the same item changes
        // nothing.
        if (codeNum > data.isOnFrame.Count || data.isOnFrame[codeNum - 1]) return;
        box?.SetActive(false);
        // The data changes at once, while the slot gets its colour only when the picture lands on
        // it in PlayUsePuzzleEffect.
        data.PuzzleUse(codeNum, true, false);
        GameStateUtils.DisableInputUntil(PlayUsePuzzleEffect(codeNum, false));
    }

    /// <summary>At the claim limit no piece, normal or wild, may go on the frame: the server's limit text shows.</summary>
    private static bool RefuseAtLimit(PuzzleData data)
    {
        // Returns true when the caller must stop, and has then already told the player why.
        if (!data.IsReachRewardLimit) return false;
        TopTip.Show(ErrorCodeHelper.GetErrorMessage(PuzzleData.RewardOverMax, true), 2f);
        return true;
    }

    private static void Toast(string key) => TopTip.Show(Language.GetText(key), 2f);

    /// <summary>
    /// With no wild piece left, a tap opens or closes the description bubble. Otherwise it enters
    /// wild mode: the mask goes on, and the wild image and the empty slots are lifted above it.
    /// UseSpecialPuzzle or HideMask ends that mode.
    /// </summary>
    public void ClickSpecialItem()
    {
        if (giftDetail is { Visible: true }) giftDetail.ShowGiftDetail();
        if (Data is not { } data || specialItem is null) return;
        if (data.WildPiecesLeft < 1)
        {
            mItemTrans = specialItem.Transform;
            bool open = specialDesc is { ActiveSelf: false };
            specialDesc?.SetActive(open);
            // The two bubbles share one anchor and UpdateBubble moves only one of them, so opening
            // this one closes the other.
            if (open) box?.SetActive(false);
            return;
        }
        box?.SetActive(false);
        mask?.SetActive(true);
        useSpecialPuzzleText?.Transform.Parent?.SceneObject.SetActive(true);
        uponMask?.SceneObject.SetActive(true);
        if (specialItem.img is { } image && uponMask is not null) image.Transform.SetParent(uponMask, true);
        if (frameContainer is null || uponMask is null) return;
        // Only empty slots are lifted, so filled ones stay under the mask. They go up in rising id
        // order, on which HideMask depends when it puts them back.
        for (int id = 1; id <= data.isOnFrame.Count; id++)
            if (!data.isOnFrame[id - 1] && frameContainer.Transform.Find(id.ToString(System.Globalization.CultureInfo.InvariantCulture)) is { } slot)
                slot.SetParent(uponMask, true);
    }

    /// <summary>The slots lifted in wild mode.</summary>
    public IReadOnlyList<string> LiftedSlots => uponMask is null ? [] : [.. Enumerable.Range(0, uponMask.ChildCount).Select(i => uponMask.GetChild(i).SceneObject.Name)];

    /// <summary>A tap on a lifted slot in wild mode: a wild piece fills it.</summary>
    public void UseSpecialPuzzle(int index)
    {
        if (Data is not { } data) return;
        // The mask is also on for the first part of a placing effect, so the mask alone does not
        // prove wild mode; the Playing test tells the two apart.
        if (mask is { ActiveSelf: true } && !Playing && !data.isComplete && !data.requesting)
        {
            if (RefuseAtLimit(data))
            {
                HideMask();
                return;
            }
            // Must come before the effect: it brings the slot back under frameContainer, where
            // SlotImage looks for it. Without this the effect would have no target and no picture
            // would fly.
            HideMask();
            data.PuzzleUse(index, true, true);
            StartRoutine(PlayUsePuzzleEffect(index, true));
        }
        else if (data.isComplete) Toast("UI.Puzzle.Forbid");
    }

    /// <summary>
    /// Leaves wild mode and returns everything that was lifted: the wild image to the first child
    /// of its item, the slots to the frame.
    /// </summary>
    public void HideMask()
    {
        mask?.SetActive(false);
        useSpecialPuzzleText?.Transform.Parent?.SceneObject.SetActive(false);
        if (specialItem?.img is { } image && specialItem.Transform.ChildCount > 0) image.Transform.SetParent(specialItem.Transform.GetChild(0), true);
        if (uponMask is null || frameContainer is null) return;
        // Takes the first child until none is left, because each SetParent shortens the list and a
        // counting loop would skip slots.
        while (uponMask.ChildCount > 0)
        {
            var child = uponMask.GetChild(0);
            child.SetParent(frameContainer.Transform, true);
            // A slot goes back to place id - 1 among its siblings. With 2 and 5 lifted, 2 is put
            // at index 1 first, and then index 4 falls between 4 and 6; in the opposite order 5
            // would land one place too far.
            if (int.TryParse(child.SceneObject.Name, out int id)) child.SetSiblingIndex(Math.Clamp(id - 1, 0, 8));
        }
    }

    /// <summary>A tap on frame slot <paramref name="id"/>: a wild piece in wild mode, else the piece comes off.</summary>
    public void TapSlot(int id)
    {
        // During a placing effect the mask is on as well, so the tap goes to UseSpecialPuzzle,
        // which refuses it.
        if (mask is { ActiveSelf: true }) UseSpecialPuzzle(id);
        else Unload(id);
    }

    /// <summary>A tap on a filled slot takes its piece off.</summary>
    public void Unload(int index)
    {
        // Refuses without a message while an effect plays or a request runs, and once the picture
        // is complete, so a finished picture cannot be taken apart.
        if (Data is not { } data || Playing || data.requesting || data.isComplete) return;
        if (index < 1 || index > data.isOnFrame.Count || !data.isOnFrame[index - 1]) return;
        box?.SetActive(false);
        bool special = data.specialPuzzleOnFrame.Contains(index - 1);
        // Raised before PuzzleUse, while the data still has the piece on the frame.
        EventCenter.Invoke(EventNames.UnloadPuzzle, index);
        data.PuzzleUse(index, false, special);
        SlotFlag(index)?.SetActive(false);
    }

    /// <summary>Where the placing particle sits on slot <paramref name="code"/>: left of the left column, right of the right one.</summary>
    public static float ParticleX(int code) => code switch
    {
        1 or 7 => -ParticleOffset,
        3 or 9 => ParticleOffset,
        _ => 0f,
    };

    /// <summary>
    /// Plays one placing as a fixed timeline: the flight with its particle, the mask off at 0.86
    /// seconds, the end at 1.56. The data has already been changed by the caller; this only shows
    /// it.
    /// </summary>
    private IEnumerator PlayUsePuzzleEffect(int code, bool isSpecialPuzzle)
    {
        isPlayUseEffect = true;
        mask?.SetActive(true);
        AudioPlayer.Play(UseSound);
        var flyer = useAniImg?.Transform.Parent;
        // A wild piece flies from the wild item, a normal one from its own bottom item.
        // ElementAtOrDefault gives null when there is no such item, and the slot is then coloured
        // at once without a flight.
        Transform? start = isSpecialPuzzle ? specialItem?.Transform : PuzzleList.ElementAtOrDefault(code - 1)?.Transform;
        var target = SlotImage(code);
        if (useAniImg is not null) useAniImg.Sprite = PieceSprite(code);
        if (flyer is not null && start is not null && target is not null)
        {
            flyer.Position = start.Position;
            flyer.SceneObject.SetActive(true);
            if (FixedParticle is not null)
            {
                FixedParticle.SetParent(target.Transform, false);
                // Only the corner slots are shifted: 1 and 7 by -8, 3 and 9 by 8. Slots 4 and 6
                // get 0, like the middle column.
                FixedParticle.LocalPosition = new Vector3(ParticleX(code), 0, 0);
                // Switching off and on again starts the particle anew when it is still active.
                FixedParticle.SceneObject.SetActive(false);
                FixedParticle.SceneObject.SetActive(true);
            }
            flyer.TweenMove(target.Transform.Position, FlightSeconds).SetEase(Ease.Linear).OnComplete(() => ChangePuzzleStatus(code, true));
        }
        else ChangePuzzleStatus(code, true);
        yield return new WaitForSeconds(FlagDelay);
        mask?.SetActive(false);
        SlotFlag(code)?.SetActive(isSpecialPuzzle);
        yield return new WaitForSeconds(FlightEnd);
        flyer?.SceneObject.SetActive(false);
        FixedParticle?.SceneObject.SetActive(false);
        // CompletePuzzle waits for this flag, so the finish effect cannot start before this point.
        isPlayUseEffect = false;
    }

    /// <summary>The completion, after the placing effect: the finish effect, then the frame empties and the wild pieces are spent.</summary>
    public IEnumerator CompletePuzzle()
    {
        while (isPlayUseEffect) yield return null;
        // The wait above gives the window time to close or to be replaced, so all of this is
        // checked after it.
        if (Instance != this || popUp is not { } popup || !popup.SceneObject.ActiveInHierarchy || PuzzleList.Count == 0) yield break;
        if (GameStateUtils.DisableInputUntil(PlayCompleteEffect()) is { } effect) yield return effect;
    }

    /// <summary>
    /// Plays the finish effect on a copy, then empties the frame. The flag set here stays on until
    /// the end, which keeps taps out and the gift box idle meanwhile.
    /// </summary>
    private IEnumerator PlayCompleteEffect()
    {
        isPlayFinishEffect = true;
        SceneObject? effect = null;
        if (PuzzleFinishEffect is not null)
        {
            // Made beside its template, it stands where the template does: over the picture, under the time line.
            effect = SceneObject.Instantiate(PuzzleFinishEffect, PuzzleFinishEffect.Transform.Parent ?? Transform, false);
            effect.SetActive(true);
        }
        AudioPlayer.Play(FinishSound);
        yield return new WaitForSeconds(FinishSeconds);
        if (Data is { } data)
        {
            // Counted before the loop below takes the pieces off the frame.
            int wild = data.specialPuzzleOnFrame.Count;
            var powPic = Global.userData.PowPic;
            // The stock does not go below zero: with 2 held and 3 on the frame it becomes 0.
            powPic.realValue = Math.Max(0, powPic.realValue - wild);
            EventCenter.Invoke(EventNames.PowPicChanged);
            for (int id = 1; id <= PuzzleData.PuzzleSize; id++)
            {
                data.PuzzleUse(id, false, data.specialPuzzleOnFrame.Contains(id - 1));
                SlotFlag(id)?.SetActive(false);
            }
        }
        if (effect is not null) SceneObject.Destroy(effect);
        yield return null;
        isPlayFinishEffect = false;
        if (giftDetail is { Visible: true }) giftDetail.ShowGiftDetail();
    }

    /// <summary>The gift box of a complete picture: claim (refused at the limit); a claim closes the window.</summary>
    public void GetReward()
    {
        if (Data is not { } data) return;
        if (data.IsReachRewardLimit)
        {
            TopTip.Show(ErrorCodeHelper.GetErrorMessage(PuzzleData.RewardOverMax, true), 2f);
            return;
        }
        // The request runs on CoroutineProxy, so it is not tied to this window staying open.
        CoroutineProxy.Start(data.RequestReward(RequestRewardSuccessCallback));
    }

    /// <summary>
    /// Static, and reads Data and Instance only when the answer arrives, so it also works when the
    /// window has gone by then. It clears the nine slots before it closes the window.
    /// </summary>
    private static void RequestRewardSuccessCallback()
    {
        if (Data is { } data)
            for (int id = 1; id <= PuzzleData.PuzzleSize; id++) data.PuzzleUse(id, false, false);
        Instance?.Hide();
    }

    // ---- buttons ----

    /// <summary>The message button: the puzzle messages.</summary>
    public void Share()
    {
        if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.UIPuzzleMsgPanel));
        MsgRedPointShow = false;
    }

    /// <summary>The exchange button: the trade friend list for pieces.</summary>
    public void ShowMsg() => TradeSystemMgr.Instance?.ShowTradeFriendList(TradeSource.Puzzle, null, 0);

    public void ShowDetail()
    {
        if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.UIPuzzleRule));
    }

    /// <summary>The share mark on the frame: the puzzle's progress picture.</summary>
    public void ShareProgress()
    {
        if (Global.IsHideShareEntry) return;
        Social.ShareMgr.Share(Social.ShareType.PuzzleOnline, null, Data);
    }

    /// <summary>
    /// A positive step moves the list right, back towards its start; RightTurn passes a negative
    /// one and moves on towards the end.
    /// </summary>
    public void LeftTurn() => Turn(TurnStep);

    public void RightTurn() => Turn(-TurnStep);

    private void Turn(float dx)
    {
        if (bottomList?.Transform is not RectTransform content || content.Parent is not RectTransform viewport) return;
        // The layout is brought up to date first, since the width read below would otherwise miss
        // items added or removed in this frame.
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        var position = content.AnchoredPosition;
        content.AnchoredPosition = position with { X = TurnedOffset(position.X, dx, content.Rect.Width - viewport.Rect.Width) };
    }

    /// <summary>
    /// Where a turn by <paramref name="step"/> leaves a list at <paramref name="offset"/> (0 at its start, negative
    /// when turned on) with <paramref name="hidden"/> of it beyond the view: a whole step from the start, the last
    /// turn only as far as the list's end; a turn past either end leaves it where it is.
    /// </summary>
    public static float TurnedOffset(float offset, float step, float hidden)
    {
        // A list that fits in the view rests at its start. Past this line the step must not be 0,
        // because its size is divided by.
        if (hidden <= 0f) return 0f;
        float size = MathF.Abs(step);
        // The number of turns from start to end: 300 hidden with a step of 121 gives 2.48, so 3.
        // The small subtraction keeps an exact multiple, such as 242, from becoming 3 through a
        // rounding error.
        int last = (int)MathF.Ceiling(hidden / size - 0.001f);
        // The end needs its own test because the last turn is shorter. With 300 hidden, an offset
        // of -300 would round to turn 2, and a turn back would land on -121; counted as turn 3 it
        // lands on -242.
        int turns = offset <= 0.5f - hidden ? last : Math.Clamp((int)MathF.Round(-offset / size), 0, last);
        turns = Math.Clamp(turns - Math.Sign(step), 0, last);
        // Turn 3 of that list would be 363 but is cut to the 300 that are hidden.
        return -MathF.Min(turns * size, hidden);
    }

    public void HideGiftDetail_OnClickEmpty() => giftDetail?.ShowGiftDetail();

    public void PlayUnloadEffect()
    {
        // Off and then on, so that an effect still showing starts again.
        UnloadEffect?.SetActive(false);
        UnloadEffect?.SetActive(true);
    }

    // ---- the subsidies ----

    public static void SlidePuzzle()
    {
        // Counted even when no window is open. The slide stops at -675, which is no multiple of
        // TurnStep; a later turn rounds 5.58 to turn 6, or to the last turn if the list ends
        // sooner.
        PuzzleModel.Slides++;
        if (Instance?.bottomList?.GetComponent<RectTransform>() is { } list) list.TweenAnchorPosX(-675f, 2f);
    }

    private void ShowSceneSubsidy(float delay)
    {
        if (SceneSubsidyMgr.Instance?.IsTriggerAble(SceneSubsidyType.PuzzleExchangeChance) == true) if (_sceneSubsidyHangTag is { } tag) StartRoutine(tag.ShowTag(delay));
    }

    /// <summary>
    /// Brings the tag in line with the subsidy's present state: shown without delay when it can be
    /// triggered, hidden otherwise.
    /// </summary>
    private void OnRefreshSceneSubsidy(object? _)
    {
        if (SceneSubsidyMgr.Instance?.IsTriggerAble(SceneSubsidyType.PuzzleExchangeChance) == true) ShowSceneSubsidy(0);
        else if (_sceneSubsidyHangTag is { } tag) StartRoutine(tag.HideTag());
    }

    public void OnClickSceneSubsidy() => SceneSubsidyMgr.Instance?.Show(SceneSubsidyType.PuzzleExchangeChance, null, false, "");

    /// <summary>A claim-limit subsidy paid: the claims text swells to 1.5 and back, red on the way back.</summary>
    private void OnGetSceneSubsidyReward(object? type)
    {
        if (type as string != SceneSubsidyType.PuzzleExchangeChance || limitText is null) return;
        var text = limitText;
        // A second reward stops the running tween, so that two of them do not pull at the same
        // scale. The colour goes back to the one saved in Awake, because the text may still be red
        // at this moment.
        _limitTween?.Kill();
        _limitTween = text.Transform.TweenScale(1.5f, 0.2f).SetEase(Ease.InCubic).OnComplete(() =>
        {
            text.Color = Color.Red;
            _limitTween = text.Transform.TweenScale(1f, 0.2f).SetEase(Ease.Flash).OnComplete(() => text.Color = _exchangeTextColor);
        });
    }

    /// <summary>Forgets the window: its template, its item template and whether it is open.</summary>
    internal static void ResetState(GameResetKind _)
    {
        var state = S;
        (state.Visible, state.ItemPrefab) = (false, null);
        state.ItemRequests.Clear();
        state.panel.Reset();
    }
}

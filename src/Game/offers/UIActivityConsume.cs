/*
 * Puts the consumption event on screen: draws paid in diamonds, a sliding strip of rare prizes,
 * the tiers reached by the number of draws, and the rules. Event data comes from
 * ConsumeMgr.Instance, which the main window asks for on opening if it has not arrived. A draw
 * goes from a button through Draw to the manager's request, and the reply starts Present, which
 * plays the animations and then shows the reward window. The strip has to be cleaned before the
 * wait for data and initialised after it, an order SetUpPanel keeps. Tier rows send their own
 * claims, and the main window hears of them through an event.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Routines;
using Engine.Scene;
using Engine.Skeletal;
using Engine.Timing;
using Engine.UI;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Shop;
using Game.UI.Windows;

namespace Game.Offers;

/// <summary>
/// The consumption event's window (125): one draw and ten draws for diamonds, the player's diamonds, the strip of
/// rare prizes and the draw presentations; the rewards button opens the tiers (127), the rule button the rules (126).
/// </summary>
public sealed class UIActivityConsume : UIWin
{
    public const string OneSound = "ActivityConsume1.mp3";
    public const string TenSound = "ActivityConsume10.mp3";
    public const string Once = "once";
    public const string StartAnimation = "start";
    public const string TenTimes = "Tentimes";
    /// <summary>
    /// How long the balls loop in a ten-draw before one last unlooped pass replaces the loop.
    /// </summary>
    public const float TenLoopSeconds = 1.4f;

    public SceneObject? _loading;
    public Button? _btnClose;
    public Button? _btnRule;
    public Button? _btnRewards;
    public Button? _btnRequest1;
    public Button? _btnRequest10;
    public SceneObject? _rewardNotice;
    public SkeletonGraphic? _balls;
    public SkeletonGraphic? _prize1;
    public SkeletonGraphic? _prize10;
    public Text? _txtBtn1;
    public Text? _txtBtn10;
    public Text? _curDiamond;
    public UIConsumeRewardMover? _mover;
    public Button? _btnAddDiamond;

    /// <summary>
    /// True from a successful reply until the reward window's routine has ended; Draw ignores
    /// presses meanwhile, so two presentations cannot fight over the same skeletons.
    /// </summary>
    private bool _presenting;

    /// <summary>The presentation the last successful draw played: true for the one-draw one.</summary>
    public bool? LastPresentationSingle { get; private set; }

    protected override void OnAwake()
    {
        _btnClose?.OnClick.AddListener(CloseWithoutParam);
        _btnRule?.OnClick.AddListener(() => Open(WinID.UIActivityConsumeRule));
        _btnRewards?.OnClick.AddListener(() => Open(WinID.UIActivityConsumeCumulation));
        _btnRequest1?.OnClick.AddListener(() => Draw(1));
        _btnRequest10?.OnClick.AddListener(() => Draw(10));
        _btnAddDiamond?.OnClick.AddListener(() => UIShop.Show(UIShop.TabType.Diamond, null));
        if (_loading is not null && Global.assets.Shared.loadingTemplate is { } template) SceneObject.Instantiate(template, _loading.Transform, false);
    }

    private static void Open(WinID id)
    {
        if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(id));
    }

    protected override void OnWinEnable()
    {
        this.ListenWhileEnabled(EventNames.ClaimConsumeCumulationReward, OnClaimed);
        this.ListenWhileEnabled(EventNames.DiamondChanged, OnDiamondChanged);
    }

    /// <summary>
    /// Asks the manager again instead of just hiding the notice, because another tier may still be
    /// waiting to be claimed.
    /// </summary>
    private void OnClaimed(object? _) => _rewardNotice?.SetActive(ConsumeMgr.Instance.CanClaimCumulation);

    private void OnDiamondChanged(object? _) => WriteDiamonds();

    private void WriteDiamonds() => WriteDiamonds(Global.userData?.Diamond.Value ?? 0);

    /// <summary>The counter in the HUD's grouped digits (2,830).</summary>
    private void WriteDiamonds(long diamonds)
    {
        if (_curDiamond is not null) _curDiamond.Value = Utils.FormatNum(diamonds);
    }

    /// <summary>
    /// The prize skeletons are hidden first, since Present shows one just for the length of its
    /// animation. The input block is tied to the short opening jump and not to SetUpPanel, so a
    /// slow reply does not hold the player's input.
    /// </summary>
    protected override void OnOpen(object? openParams)
    {
        _prize1?.SceneObject.SetActive(false);
        _prize10?.SceneObject.SetActive(false);
        var manager = ConsumeMgr.Instance;
        if (!manager.IsDataBack) manager.RequestData();
        GameStateUtils.DisableInputUntil(StartRoutine(OpeningJump()));
        StartRoutine(SetUpPanel());
    }

    private IEnumerator OpeningJump()
    {
        // The balls start at 30% of the popup's show time; without a popup that is 0.3 * 0.3 =
        // 0.09 seconds.
        yield return new WaitForSeconds(0.3f * (popup?.showDuration ?? 0.3f));
        Play(_balls, Once, false);
    }

    /// <summary>
    /// Resets the window to its loading state, waits for the manager's data, then fills in what
    /// depends on it: strip, notice and both prices. When the data is already there the wait is
    /// skipped and the panel fills in the same pass.
    /// </summary>
    private IEnumerator SetUpPanel()
    {
        _loading?.SetActive(true);
        // Clean also stops the strip's Update, so nothing slides or asks for a prize until Init
        // runs below.
        _mover?.Clean();
        _rewardNotice?.SetActive(false);
        WriteDiamonds();
        var manager = ConsumeMgr.Instance;
        while (!manager.IsDataBack) yield return null;
        _loading?.SetActive(false);
        _mover?.Init();
        _rewardNotice?.SetActive(manager.CanClaimCumulation);
        if (_txtBtn1 is not null) _txtBtn1.Value = manager.GetConsumePrice(1).ToString(CultureInfo.InvariantCulture);
        if (_txtBtn10 is not null) _txtBtn10.Value = manager.GetConsumePrice(10).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A draw of n: short of diamonds (or no price), the shop's diamond tab; else the request and its presentation.</summary>
    public void Draw(int n)
    {
        if (_presenting) return;
        var manager = ConsumeMgr.Instance;
        if (!manager.CheckDiamond(n))
        {
            UIShop.Show(UIShop.TabType.Diamond, null);
            return;
        }
        // The balance after payment is worked out before the request goes out, so diamonds won in
        // the draw cannot slip into it. With 2,830 diamonds and a price of 300 the counter will
        // show 2,530. Missing user data makes this negative, which the reply turns into 0.
        long paid = (Global.userData?.Diamond.ValueOnShow ?? 0) - manager.GetConsumePrice(n);
        manager.RequestLottery(n, (info, rare) =>
        {
            // A null info means there is nothing to present, and the reply may also arrive after
            // the window has been destroyed; in both cases the counter stays as it is.
            if (info is null || !IsAlive) return;
            // The price shows as taken at once; the diamonds won join the counter when the reward is claimed.
            WriteDiamonds(Math.Max(0, paid));
            _presenting = true;
            GameStateUtils.DisableInputUntil(() => _presenting);
            StartRoutine(Present(info, rare ?? []));
        });
    }

    /// <summary>
    /// Sets the animation on track 0, replacing what that track was playing. A missing or invalid
    /// skeleton gives null, which Wait accepts.
    /// </summary>
    private static TrackEntry? Play(SkeletonGraphic? skeleton, string name, bool loop) =>
        skeleton is { IsValid: true } ? skeleton.AnimationState?.SetAnimation(0, name, loop) : null;

    /// <summary>
    /// Ends at once for a null entry, so a skeleton that could not play does not hold up the
    /// presentation.
    /// </summary>
    private static IEnumerator Wait(TrackEntry? entry)
    {
        if (entry is not null) yield return SkeletonGraphic.WaitForAnimationComplete(entry);
    }

    /// <summary>
    /// Plays the one-draw or ten-draw sequence, then the reward window. Each branch waits on its
    /// prize animation before hiding the prize, so the reward window never covers a running one.
    /// </summary>
    private IEnumerator Present(RewardDisplayInfo info, List<bool> rare)
    {
        // The sequence follows the number of rewards received, not the number of draws asked for.
        bool single = info.commonRewardData.RewardCount == 1;
        LastPresentationSingle = single;
        if (single)
        {
            AudioPlayer.Play(OneSound);
            // Initialising comes before Play, because the entry waited on below must belong to the
            // skeleton's current animation state.
            _prize1?.Initialize(true);
            var prize = Play(_prize1, Once, false);
            // The prize stays hidden until the end of this frame, so the new animation is already
            // set when it appears.
            yield return new WaitForEndOfFrame();
            _prize1?.SceneObject.SetActive(true);
            yield return new WaitForSeconds(0.8f);
            // The balls jump 0.8 seconds after the prize appears, while its animation goes on; the
            // wait below covers whatever is left of it.
            Play(_balls, Once, false);
            yield return Wait(prize);
            _prize1?.SceneObject.SetActive(false);
        }
        else
        {
            AudioPlayer.Play(TenSound);
            // The balls finish their start animation before the prize skeleton is even prepared,
            // unlike the one-draw sequence, where the prize comes first.
            yield return Wait(Play(_balls, StartAnimation, false));
            _prize10?.Initialize(true);
            var prize = Play(_prize10, TenTimes, false);
            yield return new WaitForEndOfFrame();
            _prize10?.SceneObject.SetActive(true);
            Play(_balls, TenTimes, true);
            yield return new WaitForSeconds(TenLoopSeconds);
            // Setting the same animation unlooped ends the loop. The wait that follows is for the
            // prize, not for the balls.
            Play(_balls, TenTimes, false);
            yield return Wait(prize);
            _prize10?.SceneObject.SetActive(false);
        }
        yield return UIActivityReward.Show(new UIActivityReward.Param(info, rare));
        // Cleared only after the reward window's routine has ended; clearing it earlier would let
        // a new draw start underneath.
        _presenting = false;
    }
}

/// <summary>The strip of rare prizes: four slots sliding left, the first one wrapping behind the last with the next prize.</summary>
public sealed class UIConsumeRewardMover : ScriptBehaviour
{
    /// <summary>
    /// Units per second: one slot width of 112 takes 112 / 50 = 2.24 seconds, and with the rest of
    /// 1.5 seconds the strip moves on about every 3.74 seconds.
    /// </summary>
    public const float speed = 50f;
    public const float itemWidth = 112f;
    /// <summary>How long the strip rests after each slot's glide, its prizes whole in view.</summary>
    public const float HoldSeconds = 1.5f;

    private float _hold;

    /// <summary>
    /// Index of the next prize to hand out. Clean leaves it alone, so a reopened strip carries on
    /// through the prizes instead of starting over.
    /// </summary>
    public int _initedNum;
    public bool _inited;
    /// <summary>
    /// The slots in their order on screen, leftmost first; Update moves the first entry to the end
    /// when its slot wraps.
    /// </summary>
    public readonly List<RectTransform> _itemList = [];

    protected override void Awake()
    {
        // Takes direct children that carry a RewardPreviewItem; other children stay out of the
        // strip and do not move.
        for (int i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i) is RectTransform rect && rect.SceneObject.GetComponent<RewardPreviewItem>() is not null) _itemList.Add(rect);
    }

    public void Clean()
    {
        _inited = false;
        for (int i = 0; i < _itemList.Count; i++)
        {
            // Slots return to whole places by list index: 0, 112, 224, 336.
            _itemList[i].AnchoredPosition = new Vector2(itemWidth * i, 0);
            if (_itemList[i].ChildCount > 0 && _itemList[i].GetChild(0) is RectTransform first) first.SizeDelta = Vector2.Zero;
        }
    }

    /// <summary>Gives every slot the next rare prize; with no rare prizes the slots stay empty and still.</summary>
    public void Init()
    {
        // Returning here also keeps SetItem from taking a remainder by zero.
        if (ConsumeMgr.Instance.RareRewardsCount == 0)
        {
            foreach (var slot in _itemList) slot.SceneObject.SetActive(false);
            return;
        }
        foreach (var slot in _itemList)
        {
            slot.SceneObject.SetActive(true);
            SetItem(slot);
        }
        _inited = true;
    }

    private void SetItem(RectTransform slot)
    {
        var manager = ConsumeMgr.Instance;
        // Wrapping before use keeps the index in range. With three prizes and four slots, the
        // slots get prizes 0, 1, 2 and then 3 % 3 = 0 again.
        _initedNum %= manager.RareRewardsCount;
        if (slot.SceneObject.GetComponent<RewardPreviewItem>() is { } item) new RewardData(manager.GetRareReward(_initedNum)).ShowForRewardPreviewItem([item]);
        _initedNum++;
    }

    protected override void Update()
    {
        // With fewer than four slots the strip keeps its prizes but does not slide.
        if (!_inited || _itemList.Count < 4) return;
        if (_hold > 0f)
        {
            _hold -= Time.DeltaTime;
            return;
        }
        // The strip glides one slot at a time and rests with its slots on whole places, so that it mostly shows its
        // prizes whole; the slot that has left on the left comes round behind the last.
        var first = _itemList[0];
        // The step is capped at what the first slot still has to travel, so a long frame cannot
        // overshoot. At X = -111.5 just 0.5 is left, and the slot lands on -112.
        float step = Math.Min(speed * Time.DeltaTime, first.AnchoredPosition.X + itemWidth);
        foreach (var slot in _itemList) slot.AnchoredPosition -= new Vector2(step, 0);
        // The 0.01 margin absorbs float rounding, which could otherwise leave the slot a hair
        // short of its end.
        if (first.AnchoredPosition.X > -itemWidth + 0.01f) return;
        // The slot gets its next prize while it is out on the left, before it moves behind the
        // others.
        SetItem(first);
        _itemList.RemoveAt(0);
        _itemList.Add(first);
        // Places are written afresh from the index, so rounding errors do not add up over many
        // rounds. With four slots the wrapped one lands at 336.
        for (int i = 0; i < _itemList.Count; i++) _itemList[i].AnchoredPosition = new Vector2(itemWidth * i, 0);
        _hold = HoldSeconds;
    }
}

/// <summary>The consumption event's tiers (127): the draws made and one row per tier, opened at the first unclaimed.</summary>
public sealed class UIActivityConsumeCumulation : UIWin
{
    public const string TimesKey = "UI.Consume.cumulationTimes";

    public Button? _btnClose;
    public Text? _txtCumulationTimes;
    public SceneObject? _itemTemplate;
    public readonly List<UIConsumeCumulationItem> _itemList = [];
    public ScrollRect? _scrollRect;
    public Transform? _itemContainer;
    /// <summary>
    /// Rows are created once; later openings reuse them and just run Init again for the current
    /// claim state.
    /// </summary>
    private bool _built;

    protected override void OnAwake() => _btnClose?.OnClick.AddListener(CloseWithoutParam);

    protected override void OnOpen(object? openParams)
    {
        var manager = ConsumeMgr.Instance;
        if (!_built && _itemTemplate is not null && _itemContainer is not null)
        {
            _built = true;
            for (int i = 0; i < manager.CumulationRewardsCount; i++)
            {
                var copy = SceneObject.Instantiate(_itemTemplate, _itemContainer, false);
                copy.SetActive(true);
                _itemList.Add(copy.GetComponent<UIConsumeCumulationItem>()!);
            }
        }
        // Position reads the manager and not the rows' contents, so it may start before they are
        // filled; it waits a frame before measuring them.
        StartRoutine(Position());
        if (_txtCumulationTimes is not null) _txtCumulationTimes.Value = StringUtils.Format(Language.GetText(TimesKey), manager.CumulationTimes);
        for (int i = 0; i < _itemList.Count; i++) _itemList[i].Init(i);
    }

    /// <summary>
    /// Scrolls to the first unclaimed tier. If it is the first one, or every tier is claimed (-1
    /// turned into 0), the list goes to the top, which is 1 on the normalised scale.
    /// </summary>
    private IEnumerator Position()
    {
        var manager = ConsumeMgr.Instance;
        int count = manager.CumulationRewardsCount, position = 0;
        if (count > 1)
        {
            position = Enumerable.Range(0, count).FirstOrDefault(i => !manager.IsClaimed(i), -1);
            if (position < 0) position = 0;
        }
        if (position == 0 || _scrollRect is null || _itemList.Count == 0)
        {
            if (_scrollRect is not null) _scrollRect.VerticalNormalizedPosition = 1f;
            yield break;
        }
        // Freshly created rows need a frame of layout before their heights can be read.
        yield return null;
        float row = (_itemList[0].Transform as RectTransform)?.Rect.Height ?? 0f;
        float content = _scrollRect.Content?.Rect.Height ?? 0f, view = _scrollRect.Viewport?.Rect.Height ?? 0f;
        // Rows above the target are turned into a share of the scrollable height. With rows of
        // 100, position 3, content 1000 and view 400, this gives 1 - 300 / 600 = 0.5. Late tiers
        // clamp to 0, the bottom. Content that fits the view is left alone, which also avoids
        // dividing by zero.
        if (content > view) _scrollRect.VerticalNormalizedPosition = Math.Clamp(1f - row * position / (content - view), 0f, 1f);
    }
}

/// <summary>One tier row: the draws needed, the rewards, the claim button (locked below its count) or the done mark.</summary>
public sealed class UIConsumeCumulationItem : ScriptBehaviour
{
    public const string TitleKey = "UI.Consume.cumulationItemTitle";

    public RewardPreviewItem[] _rewardItems = [];
    public SceneObject? _btn;
    public Button? _btnClaim;
    public SceneObject? _doneMark;
    public Text? _title;
    /// <summary>
    /// Counted from zero, as the manager's lookups expect.
    /// </summary>
    public int _index;
    public ConsumeCumulationReward _data = new();

    protected override void Awake() => _btnClaim?.OnClick.AddListener(OnClaim);

    public void Init(int index)
    {
        _index = index;
        _data = ConsumeMgr.Instance.GetCumulationReward(index);
        Refresh();
    }

    /// <summary>
    /// Runs on Init and again after a successful claim. The button and the done mark exclude each
    /// other, and an unclaimed tier's button is locked until its draw count is reached.
    /// </summary>
    public void Refresh()
    {
        var manager = ConsumeMgr.Instance;
        if (_title is not null) _title.Value = StringUtils.Format(Language.GetText(TitleKey), _data.CumulationTimes);
        bool claimed = manager.IsClaimed(_index);
        _btn?.SetActive(!claimed);
        if (!claimed && _btnClaim is not null) Utils.SetButtonLocked(_btnClaim, !manager.IsAchieve(_index), true);
        _doneMark?.SetActive(claimed);
        if (_data.Rewards.RewardCount > _rewardItems.Length) Debug.LogWarning("[Consume] Tier ", _index, " has more rewards than its row shows");
        _data.Rewards.ShowForRewardPreviewItem(_rewardItems);
    }

    /// <summary>
    /// The request counts tiers from one, so row 0 sends 1. A failed claim leaves the row
    /// unchanged, and a reply after the row is destroyed is ignored.
    /// </summary>
    private void OnClaim() => ConsumeMgr.Instance.RequestCumulationRewards(_index + 1, ok =>
    {
        if (ok && IsAlive) Refresh();
    });
}

/// <summary>The consumption event's rules (126): the numbered texts of "UI.Consume.rules", each with the event's period.</summary>
public sealed class UIActivityConsumeRule : UIWin
{
    public const string RulesKey = "UI.Consume.rules";

    public Button? _btnClose;
    public SceneObject? _ruleTemplate;
    public Transform? _ruleContainer;

    protected override void OnAwake() => _btnClose?.OnClick.AddListener(CloseWithoutParam);

    protected override void OnOpen(object? openParams)
    {
        // Children in the container mean the rules were already built, so the template itself must
        // not be placed inside it, or nothing would be built.
        if (_ruleContainer is null || _ruleContainer.ChildCount > 0) return;
        GameStateUtils.DisableInputUntil(StartRoutine(Build()));
    }

    /// <summary>
    /// Adds one row per frame to spread the cost, while OnOpen holds input until the last one is in
    /// place.
    /// </summary>
    private IEnumerator Build()
    {
        var texts = Language.GetArray(RulesKey);
        for (int i = 0; i < texts.Length; i++)
        {
            if (_ruleTemplate is null || _ruleContainer is null) yield break;
            var row = SceneObject.Instantiate(_ruleTemplate, _ruleContainer, false);
            row.SetActive(true);
            // Both texts are found by path inside the row; a row without one of them simply goes
            // without that text.
            if (row.Transform.Find("orderNum/num")?.SceneObject.GetComponent<Text>() is { } num) num.Value = (i + 1).ToString(CultureInfo.InvariantCulture);
            if (row.Transform.Find("detail")?.SceneObject.GetComponent<Text>() is { } detail) detail.Value = StringUtils.Format(texts[i], ConsumeMgr.Instance.ActivityDate);
            yield return null;
        }
    }
}

/*
 * Drives the gold mine's panel by polling the mine's shared data. Evaluate opens or closes the
 * popup when the camera status or the extra UI flag changes, and RefreshAll fills the texts on
 * opening and after a successful upgrade. While the panel is shown, Update runs Periodic on every
 * 30th frame to renew the amount, the bar and the button states. _moneyValue holds the amount on
 * display and scheduleLengthSize the bar's current width; while onClaim is set, ClaimAnimation
 * owns both and the polling leaves them alone. An upgrade takes two presses: the first opens the
 * confirmation, the second sends the request.
 */
using System.Collections;
using System.Numerics;
using Engine.Routines;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.I18n;
using Game.MainScene;
using Game.Shop;
using Game.UI.Windows;
using Game.Wheel.NoEarnings;
using pb;

namespace Game.Offers;

/// <summary>
/// The gold mine's panel: the amount to collect counting up, the bar towards the cap, this grade's and the next
/// one's output and cap, the collect button and the upgrade button with its confirmation. It shows while the
/// camera stands at the mine and the extra UI layers are on; the back key leaves the mine.
/// </summary>
public sealed class UISavingPot : ComponentSingleton<UISavingPot>
{
    public const int FewestGoldCanClaim = 100;
    /// <summary>
    /// Width at which BarWidth's two slopes meet, so that a nearly empty mine still shows a visible
    /// stub.
    /// </summary>
    public const float FewestLength = 11f;
    public const int RefreshFrames = 30;
    public const float BigCapFont = 22f, SmallCapFont = 27f;
    /// <summary>
    /// A next cap from this value up switches the output and cap texts to the smaller font.
    /// </summary>
    public const long BigCap = 400000;
    public const string DiggingSound = "Digging.mp3";

    /// <summary>The panel's body, shown and hidden with the panel (no popup of the window stack).</summary>
    public SceneObject? popup;

    /// <summary>The upgrade confirmation.</summary>
    public SceneObject? levelDetail;
    public Button? backBtn;
    public SceneObject? maxGoldContainer;
    public RectTransform? CoinRect;
    public RectTransform? scheduleMaskRect;
    public float _scheduleLength;
    /// <summary>
    /// The mask's width as laid out in the scene, read once in OnAwake before SetBar overwrites it;
    /// it stands for a full bar.
    /// </summary>
    public float _maxLength;
    /// <summary>
    /// The width last given to the mask, from which the claim animation starts shrinking.
    /// </summary>
    public float scheduleLengthSize;
    public SceneObject? loading;
    public Button? claim;
    public Text? claimText;
    public Button? levelUpgrade;
    public Button? levelUpgrade_ensure;
    public Button? closeEnsureBtn;
    public Text? confirmCost, confirmCurLevel;
    public Text? nextLevelCost, GoldCanClaim, curLevel, maxLevel, curOutput, nextOutput, outputOneday, curMaxGold, nextMaxGold, maxGold;

    /// <summary>True while a claim runs.</summary>
    public bool onClaim;

    /// <summary>
    /// True from sending an upgrade request until its routine returns; Periodic greys both upgrade
    /// buttons meanwhile.
    /// </summary>
    public bool onRequestLevelUp;

    /// <summary>True while the panel is shown.</summary>
    public bool IsShow;

    /// <summary>
    /// The button state last drawn, as computed in Periodic; -1 matches no computed key and so
    /// forces a redraw.
    /// </summary>
    public int _levelupPredicate = -1;
    /// <summary>
    /// The amount on display, which may lag behind the data between polls and during a claim; -1
    /// means nothing has been read yet.
    /// </summary>
    public float _moneyValue = -1;


    private static SavingPotData? Data => SavingPotMgr.Data;

    /// <summary>The bar's width at an amount of a cap: tiny amounts grow from 0.1, the rest from the small width; a cap of 0 gives 0.</summary>
    public static float BarWidth(float money, float cap, float maxLength)
    {
        // Also keeps the divisions below from dividing by zero.
        if (cap <= 0f) return 0f;
        // With a cap of 2000 and a full width of 211, the branches part at 1 coin: 0.5 coins give
        // 0.5 * 11 + 0.1 = 5.6, 1 coin gives 200 / 2000 + 11 = 11.1, and 1000 coins give 111. The
        // result is not clamped, so an amount above the cap gives more than the full width.
        return money < cap / 2000f ? money * 2000f / cap * FewestLength + 0.1f : (maxLength - FewestLength) * money / cap + FewestLength;
    }

    /// <summary>Collecting needs more than 100 coins.</summary>
    public static bool CanCollect(float money) => money > FewestGoldCanClaim;

    /// <summary>
    /// Both upgrade buttons share LevelUp, which tells the first press from the confirming one by
    /// whether the confirmation is open.
    /// </summary>
    protected override void OnAwake()
    {
        base.OnAwake();
        if (scheduleMaskRect is not null) _maxLength = _scheduleLength = scheduleMaskRect.SizeDelta.X;
        claim?.OnClick.AddListener(Claim);
        levelUpgrade?.OnClick.AddListener(LevelUp);
        levelUpgrade_ensure?.OnClick.AddListener(LevelUp);
        closeEnsureBtn?.OnClick.AddListener(HideLevelDetail);
        backBtn?.OnClick.AddListener(SavingPotMgr.Exit);
    }

    protected override void Start()
    {
        if (loading is not null && Global.assets?.Shared.loadingTemplate is { } template) SceneObject.Instantiate(template, loading.Transform, false);
        loading?.SetActive(false);
        levelDetail?.SetActive(false);
        // OnEnable may already have opened the panel by now, so the popup is hidden only if it did
        // not.
        if (!IsShow) popup?.SetActive(false);
    }

    protected override void OnEnable()
    {
        WriteAmount();
        if (!onClaim) WriteBar();
        GameStateMgr.Instance?.UIExtraVisible.HearWhileEnabled(this, OnExtraVisible);
        this.ListenWhileEnabled(EventNames.CameraStatus, OnCameraStatus);
        // The gold-mine guide's targets: the claim, the upgrade and its confirm.
        foreach (var (id, button) in new[] { (Guide.GuideTargetID.MapGoldClaimBtnn, claim), (Guide.GuideTargetID.MapGoldUpgradeLevelBtn, levelUpgrade), (Guide.GuideTargetID.MapGoldUpgradeEnsureBtn, levelUpgrade_ensure) })
            if (button is not null) Guide.GuideMgr.Instance?.SetTarget(id, button.Transform, Guide.GuideTargetType.UI);
        // The listeners report changes, so the present state is checked once here; otherwise a
        // camera already at the mine would not open the panel.
        Evaluate();
    }

    private void OnExtraVisible(bool _) => Evaluate();

    private void OnCameraStatus(object? _) => Evaluate();

    private void Evaluate()
    {
        // Both conditions are read afresh, whichever event came in. Without a GameStateMgr the
        // extra UI counts as visible.
        bool visible = Global.Camera?.Status == CameraStatus.SavingPot && (GameStateMgr.Instance?.UIExtraVisible.Value ?? true);
        // Events that leave the visibility as it was stop here, so OpenWindow and CloseWindow are
        // not sent again for an unchanged state.
        if (visible == IsShow) return;
        var back = new BackInfo(nameof(UISavingPot)) { close = SavingPotMgr.Exit };
        if (visible)
        {
            // Filled before the popup is activated, so it does not appear with old texts.
            RefreshAll();
            IsShow = true;
            EventCenter.Invoke(EventNames.OpenWindow, back);
            popup?.SetActive(true);
        }
        else
        {
            IsShow = false;
            EventCenter.Invoke(EventNames.CloseWindow, back);
            popup?.SetActive(false);
            HideLevelDetail();
        }
    }

    protected override void Update()
    {
        if (!IsShow || Time.FrameCount % RefreshFrames != 0 || !(ConfigCenterMgr.Instance?.IsConfigLoaded(ConfigKeys.GoldMineConfig) ?? false)) return;
        Periodic();
    }

    private void Periodic()
    {
        if (Data is not { } data) return;
        // A changed amount means the mine has produced since the last poll, which the sound marks.
        // RefreshAll copies the amount before calling this method, so opening the panel makes no
        // sound by itself.
        if (!onClaim && data.Money != _moneyValue)
        {
            _moneyValue = data.Money;
            AudioPlayer.Play(DiggingSound);
        }
        WriteAmount();
        if (!onClaim) WriteBar();
        if (claim is not null)
        {
            bool enabled = CanCollect(data.Money) && !onClaim;
            // The lock is applied only when it differs from the button's present state, not on
            // every poll.
            if (claim.Enabled != enabled) Utils.SetButtonLocked(claim, !enabled, true);
        }
        bool top = data.Level == data.MaxLevel;
        // Packs what the upgrade buttons depend on into one number, so they are redrawn only on a
        // change. Affordable below the top grade gives 1, the top grade alone 2, and a running
        // request 5 or, at the top grade, 7.
        int key = (data.GetLevelUpCost() < (Global.userData?.Money.Value ?? 0) ? 1 : 0) | (top ? 2 : 0) | (onRequestLevelUp ? 5 : 0);
        if (key == _levelupPredicate) return;
        _levelupPredicate = key;
        nextLevelCost?.SceneObject.SetActive(!top);
        bool grey = onRequestLevelUp || top;
        foreach (var button in new[] { levelUpgrade, levelUpgrade_ensure })
            if (button is not null) Utils.SetImageGreyStatus(button.SceneObject, !grey);
    }

    private void WriteAmount()
    {
        // Rounds up, so 0.2 coins show as $1; the initial -1 shows as $0.
        if (GoldCanClaim is not null) GoldCanClaim.Value = "$" + Utils.FormatNum((long)MathF.Ceiling(Math.Max(0f, _moneyValue)));
    }

    private void WriteBar()
    {
        if (Data is not { } data || scheduleMaskRect is null) return;
        float cap = data.GetMaxStorageGold(data.Level), money = data.Money;
        // With no daily output and more money than the cap, the bar keeps its last width.
        if (data.GetOutputPerDay(data.Level) == 0 && money > cap) return;
        SetBar(BarWidth(money, cap, _maxLength));
    }

    private void SetBar(float width)
    {
        if (scheduleMaskRect is null) return;
        scheduleLengthSize = width;
        scheduleMaskRect.SizeDelta = new Vector2(width, scheduleMaskRect.SizeDelta.Y);
    }

    /// <summary>Every text of the panel: this grade's and the next one's output and cap, the price, the amount and buttons.</summary>
    public void RefreshAll()
    {
        // Parses the table again if it has arrived, so the figures read below come from the
        // current config.
        if (ConfigCenterMgr.Instance?.GetConfig(ConfigKeys.GoldMineConfig) is ShellConfigAry table) Data?.ParseConfig(table);
        if (Data is not { } data) return;
        // Must precede Periodic, which would otherwise take the difference for new gold and play
        // the digging sound.
        if (!onClaim) _moneyValue = data.Money;
        long cap = data.GetMaxStorageGold(data.Level), nextCap = data.GetMaxStorageGold(data.Level + 1), price = data.GetLevelUpCost();
        _levelupPredicate = -1;
        Periodic();
        WriteAmount();
        if (!onClaim) WriteBar();
        // The next grade's cap sets one size for all four texts, so the current and next columns
        // match.
        float size = nextCap < BigCap ? SmallCapFont : BigCapFont;
        foreach (var text in new[] { curOutput, nextOutput, curMaxGold, nextMaxGold })
            if (text is not null) text.FontSize = (int)size;
        string output = StringUtils.Format(Language.GetText("UI.MapGold.outputOneday"), Utils.FormatNum(data.GetOutputPerDay(data.Level)));
        string capText = StringUtils.Format(Language.GetText("UI.MapGold.maxGold"), Utils.FormatNum(cap));
        if (outputOneday is not null) outputOneday.Value = output;
        if (maxGold is not null) maxGold.Value = capText;
        if (nextLevelCost is not null)
            nextLevelCost.Value = price == 0 ? Language.GetText("UI.MapGold.Free") : StringUtils.Format(Language.GetText("UI.MapGold.nextLevelCost"), Utils.FormatNum(price));
        if (confirmCost is not null && nextLevelCost is not null) confirmCost.Value = nextLevelCost.Value;
        if (confirmCurLevel is not null) confirmCurLevel.Value = data.Level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (curLevel is not null) curLevel.Value = data.Level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Despite the field's name this shows the next grade, not the highest one.
        if (maxLevel is not null) maxLevel.Value = (data.Level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (curMaxGold is not null) curMaxGold.Value = Language.GetText("UI.MapGold.maxGoldDesc") + " " + capText;
        if (nextMaxGold is not null) nextMaxGold.Value = StringUtils.Format(Language.GetText("UI.MapGold.maxGold"), Utils.FormatNum(nextCap));
        if (curOutput is not null) curOutput.Value = Language.GetText("UI.MapGold.outputDesc") + " " + output;
        if (nextOutput is not null)
            nextOutput.Value = StringUtils.Format(Language.GetText("UI.MapGold.outputOneday"), Utils.FormatNum(data.GetOutputPerDay(data.Level + 1)));
        maxGoldContainer?.SetActive(cap < nextCap);
    }

    // ---- collect ----

    public void Claim()
    {
        if (UINoEarningEntrance.isNoEarning)
        {
            TopTip.Show(UINoEarningEntrance.msg);
            return;
        }
        if (Data is not { } data) return;
        // The animation is started by the request's callback, not here, so without that callback
        // the amount and the bar are not animated. Input is tied to the request's routine, not to
        // the animation.
        GameStateUtils.DisableInputUntil(StartRoutine(data.ClaimRequest(() => StartRoutine(ClaimAnimation()))));
    }

    private IEnumerator ClaimAnimation()
    {
        if (claim is not null && claim.Transform.ChildCount > 1) claim.Transform.GetChild(1).SceneObject.GetComponent<Engine.Effects.ParticleSystem>()?.Play();
        // Stops Periodic and RefreshAll from overwriting the amount and the bar for the one second
        // the loop runs.
        onClaim = true;
        EventCenter.Invoke(EventNames.MapGoldClaim, CoinRect);
        // Starts from what is on display and ends at what the data holds after the claim, which
        // need not be zero.
        float from = scheduleLengthSize, start = _moneyValue, target = Data?.Money ?? 0f, elapsed = 0f;
        while (elapsed < 1f)
        {
            elapsed += Time.DeltaTime;
            float t = Math.Min(1f, elapsed);
            SetBar(from + (0.1f - from) * t);
            // The number slows towards its end while the bar shrinks evenly: at half time the bar
            // is halfway, the number already at 0.75 of its path.
            float eased = 1f - (1f - t) * (1f - t);
            _moneyValue = start + (target - start) * eased;
            WriteAmount();
            yield return null;
        }
        onClaim = false;
    }

    // ---- upgrade ----

    public void LevelUp()
    {
        if (Data is not { } data) return;
        if (data.Level == data.MaxLevel)
        {
            TopTip.Show(Language.GetText("UI.MapGold.levelMax"), 2f);
            return;
        }
        if (!(ConfigCenterMgr.Instance?.IsConfigLoaded(ConfigKeys.GoldMineConfig) ?? false))
        {
            TopTip.Show(Language.GetText(ConfigCenterMgr.LoadConfigFailTextKey), ConfigCenterMgr.LoadConfigFailTipSeconds);
            return;
        }
        // The first press only opens the confirmation. With it open, or with none assigned, the
        // press goes on to the upgrade.
        if (levelDetail is not null && !levelDetail.ActiveSelf)
        {
            levelDetail.SetActive(true);
            return;
        }
        GameStateUtils.DisableInputUntil(StartRoutine(Upgrade(data)));
    }

    private IEnumerator Upgrade(SavingPotData data)
    {
        long price = data.GetLevelUpCost();
        // Having exactly the price is enough. Otherwise the shop opens for the amount and the
        // panel steps aside.
        if ((Global.userData?.Money.Value ?? 0) < price)
        {
            ShortCutManager.SetQuickPayMoney(price);
            ShortCutManager.Show(Game.Shop.ShopType.Money, "mineShell");
            popup?.SetActive(false);
            HideLevelDetail();
            // Lets Evaluate open and refill the panel at the next event that finds it should be
            // visible.
            IsShow = false;
            yield break;
        }
        int level = data.Level;
        onRequestLevelUp = true;
        loading?.SetActive(true);
        yield return data.RequestLevelup();
        loading?.SetActive(false);
        onRequestLevelUp = false;
        // Success is judged by the grade having risen; otherwise the confirmation stays open for
        // another try.
        if (data.Level <= level) yield break;
        RefreshAll();
        HideLevelDetail();
        yield return new WaitForSeconds(0.3f);
        SavingPotObject.Instance?.PlayMinersLevelUp();
        // Keeps the routine, and with it the input block, going while the miners' effect plays.
        yield return new WaitForSeconds(1f);
    }

    public void HideLevelDetail()
    {
        if (levelDetail is { ActiveSelf: true } detail) detail.SetActive(false);
    }
}

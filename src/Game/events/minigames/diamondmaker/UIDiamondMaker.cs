/*
 * Runs the diamond maker window, from loading its data to showing the result of a make. OnOpen
 * blanks and locks the display until RequestData's reply fills it from DiamondMakerMgr. A tap on
 * the make button passes three checks, then PlayExchange plays the effect and sends the request,
 * and OnExchange ends the spin with the result or a failure. The roller and the ticker are driven
 * from here, and input stays blocked until the drum has stopped.
 */
using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Activity;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Net;
using Game.Platform;
using Game.Platform.Stats;
using Game.Shop;
using Game.Shop.Trade;
using Game.UI.Windows;

namespace Game.Events.Minigames;

/// <summary>
/// The diamond maker (188): the next make's price and most it can yield, the makes left and the diamonds; a make
/// runs the effect, spins the drum while the request is out and stops it digit by digit on the diamonds made, and
/// the player's own result joins the ticker of other players' makes.
/// </summary>
public sealed class UIDiamondMaker : UIWin
{
    public const string MakeSound = "Destiny_AddMoney_Action.mp3";
    public const float EffectSeconds = 0.88f;
    public const float MusicShare = 0.2f;

    public Button? _btnClose, _btnRule, _btnExchange, _btnTip, _btnDiamondNum;
    public UIDiamondMakerRoller? _roller;
    public UIDiamondMakerMsgs? _msgs;
    public SceneObject? _loading;
    public SceneObject? _exchangeEffect;
    public Text? _gainMax, _leftTime, _consume, _diamondNum;

    private readonly ReportModules _module = new();
    /// <summary>
    /// Music volume read just before a make lowers it; OnExchange puts it back.
    /// </summary>
    private float _volumn = 1f;
    /// <summary>
    /// Handle of the make sound, or -1 when there is none to stop.
    /// </summary>
    private int _audioId = -1;

    private static DiamondMakerMgr Maker => DiamondMakerMgr.Instance;

    public const string OpenAnimation = "animation1", MakeAnimation = "animation2", IdleAnimation = "idle";

    /// <summary>The machine: it shakes awake when the window opens and works its lever at each make.</summary>
    public SkeletonGraphic? _stick;

    protected override void OnAwake()
    {
        _stick?.Initialize(true);
        _btnClose?.OnClick.AddListener(CloseWithoutParam);
        _btnExchange?.OnClick.AddListener(OnBtnExchangeClick);
        _btnRule?.OnClick.AddListener(() => Open(WinID.UIDiamondMakerRule));
        _btnTip?.OnClick.AddListener(() => Open(WinID.UIDiamondMakerTip));
        _btnDiamondNum?.OnClick.AddListener(() =>
        {
            // Both windows close before the shop opens; the callback given to the shop is what
            // opens this one again.
            UIManager.Instance?.CloseWin(WinID.UIActionActivity);
            Close(null);
            GoToShop();
        });
    }

    /// <summary>Opens the shop's diamonds; closing it brings the maker back.</summary>
    public static void GoToShop() => UIShop.Show(UIShop.TabType.Diamond, _ =>
    {
        if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.UIDiamondMaker));
    });

    private static void Open(WinID id)
    {
        if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(id));
    }

    protected override void OnWinEnable()
    {
        this.ListenWhileEnabled(EventNames.DiamondChanged, OnDiamondChange);
        this.ListenWhileEnabled(EventNames.PaySuccessBeforeShowReward, OnPaySucc);
    }

    protected override void OnOpen(object? openParams)
    {
        PlayMachine(OpenAnimation);
        _loading?.SetActive(true);
        // Passing false empties the texts and locks the make button, so no make can start on data
        // that has not arrived yet.
        Refresh(false);
        _msgs?.Clean();
        _roller?.Clean(Maker.LargestMax);
        _exchangeEffect?.SetActive(false);
        OnDiamondChange(null);
        RequestData();
    }

    private void RequestData() => Maker.RequestMsg(success =>
    {
        // The reply may come after the window is gone, and its elements must not be touched then.
        if (!IsAlive) return;
        _loading?.SetActive(false);
        // The drum is sized again because the reply may have changed the largest maximum, and with
        // it the number of wheels.
        _roller?.Clean(Maker.LargestMax);
        Refresh(success);
        // The ticker starts on failure too, with whatever messages the manager holds, while the
        // prices stay blank and the button locked.
        _msgs?.Init();
        if (!success) NetUtils.BadNetwork();
    });

    private void OnDiamondChange(object? _) => SetText(_diamondNum, Utils.FormatNum(Diamonds));

    private void OnPaySucc(object? _)
    {
        // A payment can add makes, so the data is requested again behind the loading sign.
        _loading?.SetActive(true);
        RequestData();
    }

    private static long Diamonds => Global.userData?.Diamond.Value ?? 0;

    public void Refresh(bool visible)
    {
        var maker = Maker;
        SetText(_gainMax, visible ? maker.GainMax.ToString(System.Globalization.CultureInfo.InvariantCulture) : "");
        SetText(_leftTime, visible ? StringUtils.Format(Language.GetText("UI.DiamondMaker.leftTime"), maker.LeftTime) : "");
        SetText(_consume, visible ? maker.Consume.ToString(System.Globalization.CultureInfo.InvariantCulture) : "");
        // Each tier is made once, in order: with 6 tiers configured, the button locks when
        // MadeTimes reaches 6.
        if (_btnExchange is { } button) Utils.SetButtonLocked(button, !visible || maker.MadeTimes >= maker.ConfigCount, true);
    }

    /// <summary>The make button: an ended activity, no make left and short diamonds refuse in that order.</summary>
    public void OnBtnExchangeClick()
    {
        var maker = Maker;
        if (ActivityCenterMgr.Instance is { } activities && activities.GetActDataByID(DiamondMakerMgr.ActivityId).LeftSecond < 1)
        {
            activities.SetActivityDoneStatus(DiamondMakerMgr.ActivityId, true);
            ActivityCenterMgr.ShowActNotOpenTip(DiamondMakerMgr.ActivityId);
            return;
        }
        if (maker.LeftTime < 1)
        {
            Open(WinID.UIDiamondMakerTip);
            return;
        }
        // Having exactly the price is enough: 80 diamonds pass a price of 80, while 79 open the
        // payment prompt.
        if (Diamonds < maker.Consume)
        {
            UIPayVerify.Show(maker.Consume, _module);
            return;
        }
        // Input is blocked until PlayExchange ends. Roll sets its own block before that point, so
        // there is no gap in which a second tap could start another make.
        GameStateUtils.DisableInputUntil(StartRoutine(PlayExchange()));
    }

    private IEnumerator PlayExchange()
    {
        // Shows the balance as if already paid, without changing the user's data. If the make does
        // not go through, OnDiamondChange(null) writes the real amount back.
        SetText(_diamondNum, Utils.FormatNum(Diamonds - Maker.Consume));
        _exchangeEffect?.SetActive(true);
        yield return new WaitForSeconds(EffectSeconds);
        _exchangeEffect?.SetActive(false);
        _volumn = AudioPlayer.Instance.GetMusicVolume();
        // Taken before the request, as its reply may raise MadeTimes: after 2 makes this one is
        // reported as 3.
        int make = Maker.MadeTimes + 1;
        if (Maker.RequestExchange(OnExchange))
        {
            ReportHelper.ReportAction(MakeReport(make));
            _roller?.Roll();
            PlayMachine(MakeAnimation);
            // Music drops to a fifth under the make sound: a volume of 0.5 becomes 0.1.
            AudioPlayer.Instance.ChangeMusicVolume(_volumn * MusicShare);
            _audioId = AudioPlayer.Play(MakeSound);
        }
        else OnDiamondChange(null);
    }

    private void PlayMachine(string animation)
    {
        if (_stick?.AnimationState is not { } state) return;
        state.SetAnimation(0, animation, false);
        // Idle is queued behind the one-shot animation and loops, so the machine does not freeze
        // on its last frame.
        state.AddAnimation(0, IdleAnimation, true, 0f);
    }

    /// <summary>The statistics record of a make: a click on the gem machine with the make's number as its icon.</summary>
    public static ReportOptionalData MakeReport(int make) =>
        new(ReportAction.Click, ReportOperationType.Active, ReportPrimaryModuleID.action, ReportSecondaryModuleID.DiamondMaker, make);

    private void OnExchange(bool success, RewardDisplayInfo? info)
    {
        if (!IsAlive) return;
        if (success)
        {
            int num = DiamondMakerMgr.MadeDiamonds(info);
            // Price and makes left are refreshed from the callback, once the last wheel has
            // stopped, so they do not change while the drum still spins.
            if (_roller is { } roller) StartRoutine(roller.Stop(num, () => Refresh(true)));
            _msgs?.Insert(num);
            info?.Display();
        }
        else
        {
            NetUtils.BadNetwork();
            // Sets the wheels to 0 at once and releases the input block taken by Roll; without
            // this call the window would stay unresponsive.
            _roller?.Stop();
            OnDiamondChange(null);
        }
        // Runs for both results as soon as the reply is in, so the music returns while the drum
        // may still be spinning.
        AudioPlayer.Instance.ChangeMusicVolume(_volumn);
        if (_audioId >= 0) AudioPlayer.Instance.Stop(_audioId);
        _audioId = -1;
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}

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
    private float _volumn = 1f;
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
        Refresh(false);
        _msgs?.Clean();
        _roller?.Clean(Maker.LargestMax);
        _exchangeEffect?.SetActive(false);
        OnDiamondChange(null);
        RequestData();
    }

    private void RequestData() => Maker.RequestMsg(success =>
    {
        if (!IsAlive) return;
        _loading?.SetActive(false);
        _roller?.Clean(Maker.LargestMax);
        Refresh(success);
        _msgs?.Init();
        if (!success) NetUtils.BadNetwork();
    });

    private void OnDiamondChange(object? _) => SetText(_diamondNum, Utils.FormatNum(Diamonds));

    private void OnPaySucc(object? _)
    {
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
        if (Diamonds < maker.Consume)
        {
            UIPayVerify.Show(maker.Consume, _module);
            return;
        }
        GameStateUtils.DisableInputUntil(StartRoutine(PlayExchange()));
    }

    private IEnumerator PlayExchange()
    {
        SetText(_diamondNum, Utils.FormatNum(Diamonds - Maker.Consume));
        _exchangeEffect?.SetActive(true);
        yield return new WaitForSeconds(EffectSeconds);
        _exchangeEffect?.SetActive(false);
        _volumn = AudioPlayer.Instance.GetMusicVolume();
        int make = Maker.MadeTimes + 1;
        if (Maker.RequestExchange(OnExchange))
        {
            ReportHelper.ReportAction(MakeReport(make));
            _roller?.Roll();
            PlayMachine(MakeAnimation);
            AudioPlayer.Instance.ChangeMusicVolume(_volumn * MusicShare);
            _audioId = AudioPlayer.Play(MakeSound);
        }
        else OnDiamondChange(null);
    }

    private void PlayMachine(string animation)
    {
        if (_stick?.AnimationState is not { } state) return;
        state.SetAnimation(0, animation, false);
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
            if (_roller is { } roller) StartRoutine(roller.Stop(num, () => Refresh(true)));
            _msgs?.Insert(num);
            info?.Display();
        }
        else
        {
            NetUtils.BadNetwork();
            _roller?.Stop();
            OnDiamondChange(null);
        }
        AudioPlayer.Instance.ChangeMusicVolume(_volumn);
        if (_audioId >= 0) AudioPlayer.Instance.Stop(_audioId);
        _audioId = -1;
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}

/// <summary>
/// The drum: one digit wheel per digit of the largest tier maximum, most significant first. It spins at least
/// four seconds and stops from the last digit to the first, 0.2 s apart.
/// </summary>
public sealed class UIDiamondMakerRoller : ScriptBehaviour
{
    public const float minRollTime = 4f;
    public const float DigitGap = 0.2f;
    public const float SettleSeconds = 0.4f;
    public const int MinDigits = 3;

    public UIDiamondMakerNum[] _num = [];
    private bool _inputAble = true;
    private float _rollTime;

    public int DigitCount { get; private set; } = MinDigits;

    public bool IsRolling => !_inputAble;

    /// <summary>The digits the drum needs for a largest result (at least three).</summary>
    public static int DigitsFor(int largest) => Math.Max(MinDigits, largest.ToString(System.Globalization.CultureInfo.InvariantCulture).Length);

    /// <summary>Shows as many wheels as the largest result needs, all at 0.</summary>
    public void Clean(int largest)
    {
        DigitCount = Math.Min(_num.Length, DigitsFor(largest));
        for (int i = 0; i < _num.Length; i++)
        {
            _num[i].SceneObject.SetActive(i >= _num.Length - DigitCount);
            _num[i].Init();
        }
    }

    public void Roll()
    {
        foreach (var wheel in Shown()) wheel.StartRoutine(wheel.Roll());
        _inputAble = false;
        _rollTime = Engine.Timing.Time.GameTime;
        GameStateUtils.DisableInputUntil(() => _inputAble);
    }

    public IEnumerator Stop(int result, Action? callBack)
    {
        float spun = Engine.Timing.Time.GameTime - _rollTime;
        if (spun < minRollTime) yield return new WaitForSeconds(minRollTime - spun);
        var wheels = Shown().ToList();
        for (int i = wheels.Count - 1; i >= 0; i--)
        {
            wheels[i].Stop(result % 10);
            result /= 10;
            yield return new WaitForSeconds(DigitGap);
        }
        yield return new WaitForSeconds(SettleSeconds);
        callBack?.Invoke();
        _inputAble = true;
    }

    /// <summary>Stops every wheel on 0 at once.</summary>
    public void Stop()
    {
        foreach (var wheel in _num) wheel.Stop(0);
        _inputAble = true;
    }

    /// <summary>The digits shown, most significant first.</summary>
    public string Digits => string.Concat(Shown().Select(w => w.Num.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    private IEnumerable<UIDiamondMakerNum> Shown() => _num.Skip(_num.Length - DigitCount);
}

/// <summary>
/// One digit wheel: its animation turns the strip a row at a time and counts the digit up at the end of every turn
/// until it stops; the neighbours above and below stay in view.
/// </summary>
public sealed class UIDiamondMakerNum : ScriptBehaviour
{
    public const string ChangeTrigger = "change";
    public const string StopTrigger = "stop";
    public const float TurnSeconds = 0.08f;
    public const float SettleSeconds = 0.25f;
    public const float RowHeight = 64f;

    public Text[] _num0 = [], _numCur = [], _num2 = [], _num3 = [];
    public RectTransform? _strip;
    private Engine.Animation.Animator? _anim;
    private bool _isStop = true;
    private int _value;

    public bool IsStopped => _isStop;

    public int Num
    {
        get => _value;
        set
        {
            _value = ((value % 10) + 10) % 10;
            Write(_num0, (_value + 1) % 10);
            Write(_numCur, _value);
            Write(_num2, (_value + 9) % 10);
            Write(_num3, (_value + 8) % 10);
        }
    }

    protected override void Awake() => _anim = GetComponent<Engine.Animation.Animator>();

    public void Init()
    {
        _isStop = true;
        Num = 0;
        _anim?.Play("Idle");
        if (_strip is not null) _strip.AnchoredPosition = System.Numerics.Vector2.Zero;
    }

    /// <summary>Starts the wheel after a random 0 … 0.5 s at a random 0.9 … 1.1 of its speed.</summary>
    public IEnumerator Roll()
    {
        _isStop = false;
        yield return new WaitForSeconds(Engine.Mathematics.GameRandom.Range(0f, 0.5f));
        if (_isStop) yield break;
        if (_anim is null) yield break;
        _anim.Speed = Engine.Mathematics.GameRandom.Range(0.9f, 1.1f);
        _anim.SetTrigger(ChangeTrigger);
    }

    public void Stop(int num)
    {
        _anim?.ResetTrigger(ChangeTrigger);
        _anim?.SetTrigger(StopTrigger);
        Num = num;
        _isStop = true;
    }

    /// <summary>One turn of the wheel (an event of its animation): the next digit, unless it has stopped.</summary>
    public void ChangeNumber()
    {
        if (!_isStop) Num = _value + 1;
    }

    /// <summary>The end of the stop's settling (an event of its animation).</summary>
    public void OnStop()
    {
    }

    private static void Write(Text[] texts, int digit)
    {
        foreach (var text in texts) text.Value = digit.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

/// <summary>
/// The ticker: the first lines of the recent makes at once (at most five), then one more every 4.5 … 5.5 s until
/// all are shown; the player's own result comes in as the next line at once.
/// </summary>
public sealed class UIDiamondMakerMsgs : ScriptBehaviour
{
    public const int FirstLines = 5;
    public const float MinGap = 4.5f, MaxGap = 5.5f;

    public UIDiamondMakerMsg? _template;
    public RectTransform? _container;
    public ScrollRect? _scroll;
    private readonly List<UIDiamondMakerMsg> _lines = [];
    private float _time;
    private RoutineHandle? _auto;

    public int LineCount => _lines.Count;

    public IReadOnlyList<UIDiamondMakerMsg> Lines => _lines;

    public void Init()
    {
        Clean();
        int count = Math.Min(FirstLines, DiamondMakerMgr.Instance.MsgCount);
        for (int i = 0; i < count; i++) AddLine();
        _time = Engine.Timing.Time.GameTime;
        _auto = StartRoutine(AutoScroll());
    }

    public void Clean()
    {
        if (_auto is { } auto) StopRoutine(auto);
        _auto = null;
        foreach (var line in _lines) SceneObject.Destroy(line.SceneObject);
        _lines.Clear();
    }

    public void Insert(int num)
    {
        DiamondMakerMgr.Instance.InsertFakeMsg(_lines.Count, num);
        TryAddMsg();
    }

    public bool TryAddMsg()
    {
        if (_lines.Count >= DiamondMakerMgr.Instance.MsgCount) return false;
        _time = Engine.Timing.Time.GameTime;
        AddLine();
        if (_scroll is not null) _scroll.VerticalNormalizedPosition = 0f;
        return true;
    }

    private IEnumerator AutoScroll()
    {
        float gap = Engine.Mathematics.GameRandom.Range(MinGap, MaxGap);
        while (true)
        {
            yield return null;
            if (Engine.Timing.Time.GameTime - _time > gap && !TryAddMsg()) yield break;
        }
    }

    private void AddLine()
    {
        if (_template is null || _container is null) return;
        var line = SceneObject.Instantiate(_template.SceneObject, _container).GetComponent<UIDiamondMakerMsg>()!;
        line.SceneObject.SetActive(true);
        var message = DiamondMakerMgr.Instance.GetMsg(_lines.Count);
        line.Init(message.ShortenNick, message.num);
        _lines.Add(line);
    }
}

/// <summary>One ticker line: who made it, and how many.</summary>
public sealed class UIDiamondMakerMsg : ScriptBehaviour
{
    public Text? _gain, _num;

    public void Init(string nick, int num)
    {
        if (_gain is not null) _gain.Value = StringUtils.Format(Language.GetText("UI.DiamondMaker.msg"), nick);
        if (_num is not null) _num.Value = StringUtils.Format("x{0}", num);
    }
}

/// <summary>The rules (190): one row per tier, then how free makes and payments add makes.</summary>
public sealed class UIDiamondMakerRule : UIWin
{
    public Button? _btnClose;
    public SceneObject? _prefab;
    public Transform? _container;
    public Text? _rule2;

    protected override void OnStart()
    {
        _btnClose?.OnClick.AddListener(CloseWithoutParam);
        var maker = DiamondMakerMgr.Instance;
        for (int i = 0; i < maker.ConfigCount && _prefab is not null && _container is not null; i++)
        {
            var row = SceneObject.Instantiate(_prefab, _container).GetComponent<UIDiamondMakerRuleItem>()!;
            row.SceneObject.SetActive(true);
            row.Init(i);
        }
        if (_rule2 is not null) _rule2.Value = StringUtils.Format(Language.GetText("UI.DiamondMaker.rule2"), maker.FreeTime, maker.AddTimePerPay);
    }
}

/// <summary>One tier row of the rules.</summary>
public sealed class UIDiamondMakerRuleItem : ScriptBehaviour
{
    public Text? _index, _content, _num;

    public void Init(int index)
    {
        var tier = DiamondMakerMgr.Instance.GetConfig(index);
        if (_index is not null) _index.Value = StringUtils.Format(Language.GetText("UI.DiamondMaker.rule1_1"), index + 1);
        if (_content is not null) _content.Value = StringUtils.Format(Language.GetText("UI.DiamondMaker.rule1_2"), tier.consume);
        if (_num is not null) _num.Value = tier.max.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

/// <summary>The tip (189) when no make is left: how payments add makes, and the way to the shop.</summary>
public sealed class UIDiamondMakerTip : UIWin
{
    public Text? _tip, _leftTime;
    public Button? _btnClose, _btnGo2Shop;

    protected override void OnAwake()
    {
        _btnClose?.OnClick.AddListener(CloseWithoutParam);
        _btnGo2Shop?.OnClick.AddListener(() =>
        {
            Close(null);
            UIManager.Instance?.CloseWin(WinID.UIDiamondMaker);
            UIManager.Instance?.CloseWin(WinID.UIActionActivity);
            UIDiamondMaker.GoToShop();
        });
    }

    protected override void OnOpen(object? openParams)
    {
        var maker = DiamondMakerMgr.Instance;
        int paid = Math.Max(0, maker.ConfigCount - maker.FreeTime);
        if (_tip is not null) _tip.Value = StringUtils.Format(Language.GetText("UI.DiamondMaker.tipContent"), maker.AddTimePerPay, paid);
        if (_leftTime is not null) _leftTime.Value = StringUtils.Format("({0}/{1})", maker.AddedTime, paid);
    }
}

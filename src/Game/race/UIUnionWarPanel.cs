using System.Collections;
using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.I18n;
using Game.Net;
using pb;
using Schedule = pb.EnumUnionCompetitionRoundScheduleType;

namespace Game.Race;

/// <summary>
/// The union window's race page: when the race runs (week days and start time), the count-down while
/// entry is open, whether the union went on to the next round, and the button that enters the race.
/// </summary>
public sealed class UIUnionWarPanel : ScriptBehaviour
{
    public const int NoCompetitionCode = 144028;
    public const float EnterLockSeconds = 5f;

    public Button? _enterBtn;
    public Text? _enterText;
    public Text? _competitionTips;
    public Text? _ruleDescText;
    public Text? _protomotedText;
    public Button? _rankBtn;
    public Button? _helpBtn;
    public RectTransform? _warBgRect;
    private bool _enteringCompetition;
    private UnionCompetitionApplyInfoRsp? _applyInfoRsp;
    private Engine.Routines.RoutineHandle? _clearEntering;

    /// <summary>Starts the entry; the game's race module by default.</summary>
    public Action EnterRace { get; set; } = () => UnionCompetitionModule.Instance.Enter();

    /// <summary>Whose apply info the page shows; the game's manager by default.</summary>
    public Func<UnionWarApplyInfoMgr> Manager { get; set; } = () => UnionWarApplyInfoMgr.Instance;

    // The manager's count-down, followed from Show until the panel is disabled.
    private Following<UnionWarApplyInfoMgr>? _countDown;

    public bool EnteringCompetition => _enteringCompetition;

    protected override void Awake()
    {
        _enterBtn?.OnClick.AddListener(OnClickEnter);
        _rankBtn?.OnClick.AddListener(OnClickRank);
        _helpBtn?.OnClick.AddListener(OnCompetitionHelpBtnClickCallBack);
        _enterBtn?.SceneObject.SetActive(false);
        _protomotedText?.SceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        ResetWarBgScale();
        _enteringCompetition = false;
        Show();
    }

    protected override void OnDisable()
    {
        StopRoutine(_clearEntering);
        _clearEntering = null;
        _countDown?.Follow(null);
    }

    /// <summary>Opens a window; the game's window manager by default.</summary>
    public Action<Game.UI.Windows.WinID> OpenWindow { get; set; } = id =>
    {
        if (Game.UI.Windows.UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(id));
    };

    public void OnClickRank() => OpenWindow(Game.UI.Windows.WinID.UIUnionCompetitionRanking);

    public void OnCompetitionHelpBtnClickCallBack() => OpenWindow(Game.UI.Windows.WinID.UIUnionCompetitionStrategy);

    /// <summary>The background's scale for a screen: 1 on screens taller than 1.775 their width, else enough to fill one that is not.</summary>
    public static float WarBgScale(float width, float height)
    {
        var ratio = height / width;
        return ratio > 1.775f ? 1f : 1.775f / ratio;
    }

    public void ResetWarBgScale()
    {
        if (_warBgRect is { } rect) rect.LocalScale = new System.Numerics.Vector3(WarBgScale(Engine.Rendering.Screen.Width, Engine.Rendering.Screen.Height));
    }

    /// <summary>Asks for fresh apply info and follows the count-down.</summary>
    public void Show()
    {
        var manager = Manager();
        if (manager.LockUnionWar) return;
        manager.RequestUnionCompetitionApplyInfo(true, OnRequestApplyInfoCallBack);
        (_countDown ??= new(this, (source, scope) => source.OnRemainTimeChanged.Hear(scope, ShowApplyInfo)))
            .Follow(manager);
        _enteringCompetition = false;
    }

    public void OnRequestApplyInfoCallBack(UnionCompetitionApplyInfoRsp? reply)
    {
        _applyInfoRsp = reply;
        if (reply is { Ret: 0 })
        {
            ShowApplyInfo(reply.TimeRemain);
            SetText(_ruleDescText, StringUtils.FormatLenient(null, Language.GetText("UnionCompetition.desc.rule"), GetOnlineWeek(reply.OnlineWeek), reply.StartTime));
            return;
        }
        if (reply is not null && reply.Ret != NoCompetitionCode)
        {
            ErrorCodeHelper.ProcessErrorCodeGenerally(reply.Ret, "unionComp/applyInfo");
            return;
        }
        SetText(_ruleDescText, Language.GetText("UnionCompetition.desc.noCompetition"));
    }

    /// <summary>The week days of "1|3|5": each day's text, joined by the separator's.</summary>
    public static string GetOnlineWeek(string? onlineWeek) =>
        string.Join(Language.GetText("WeekDay.Sep"), (onlineWeek ?? "").Split('|').Select(day => Language.GetText("WeekDay." + day)));

    /// <summary>Seconds as hh:mm:ss, with the days and a point before it from a day on.</summary>
    public static string FormatRemain(int seconds)
    {
        var span = TimeSpan.FromSeconds(Math.Max(0, seconds));
        var hms = string.Create(CultureInfo.InvariantCulture, $"{span.Hours:00}:{span.Minutes:00}:{span.Seconds:00}");
        return span.Days > 0 ? span.Days.ToString(CultureInfo.InvariantCulture) + "." + hms : hms;
    }

    public void ShowApplyInfo(int remainTime)
    {
        var schedule = _applyInfoRsp?.RoundProcessInfo?.RoundScheduleType ?? Schedule.CompetitionRoundScheduleTypeNone;
        switch (schedule)
        {
            case Schedule.CompetitionRoundScheduleTypeNotStarted:
                var open = Manager().CanEnterCompetition();
                Show(_protomotedText, false);
                Show(_competitionTips, open);
                Show(_enterBtn, open);
                Show(_ruleDescText, !open);
                SetText(_enterText, Language.GetText("UnionCompetition.btn.enter"));
                SetText(_competitionTips, remainTime < 1
                    ? Language.GetText("UnionCompetition.desc.alreadyStart")
                    : StringUtils.FormatLenient(null, Language.GetText("UnionCompetition.desc.willStart"), FormatRemain(remainTime)));
                break;
            case Schedule.CompetitionRoundScheduleTypeNone:
                SetText(_enterText, Language.GetText("UnionCompetition.btn.registered"));
                Show(_ruleDescText, true);
                Show(_competitionTips, false);
                Show(_enterBtn, false);
                Show(_protomotedText, false);
                break;
            default:
                var promoted = _applyInfoRsp?.IsPromoted ?? 0;
                Show(_ruleDescText, true);
                Show(_competitionTips, false);
                SetText(_enterText, Language.GetText("UnionCompetition.btn.enter"));
                Show(_enterBtn, promoted == 1);
                Show(_protomotedText, promoted == 0);
                break;
        }
    }

    public void OnClickEnter()
    {
        if (_enteringCompetition || _applyInfoRsp is null) return;
        _enteringCompetition = true;
        StopAllRoutines();
        _clearEntering = StartRoutine(ClearEnteringLater());
        EnterRace();
    }

    private IEnumerator ClearEnteringLater()
    {
        yield return Yielders.GetWaitForSeconds(EnterLockSeconds);
        _enteringCompetition = false;
    }

    private static void Show(Component? part, bool shown) => part?.SceneObject.SetActive(shown);

    private static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}

using System.Collections;
using Engine.Routines;
using Engine.Signals;
using Game.Chat;
using Game.Core;
using Game.I18n;
using Game.Net;
using Game.UI.Windows;
using Game.Union;
using Google.Protobuf;
using pb;

namespace Game.Race;

/// <summary>
/// The race reminder that waits in the inform queue when the union window is closed. It only tells: its confirm
/// closes it, and the race is entered from the union window's race page (or the reminder shown over that window).
/// </summary>
public sealed class InformDataUnionCompetition : OnlineInformData
{
    public const string ContentKey = "UnionCompetition.UIInform.tips.canenter";

    public InformDataUnionCompetition() : base(HandleType.UnionCompetition, null) => Content = Language.GetText(ContentKey);
}

/// <summary>
/// Whether the player's union may enter the race now, outside any race: the apply info of the game API,
/// its remaining seconds counted down once a second, and the reminder when the entry window opens.
/// </summary>
public sealed class UnionWarApplyInfoMgr : ObjectSingleton<UnionWarApplyInfoMgr>
{
    public const float StartRequestDelaySeconds = 2f;
    public const string RemindKey = "UnionCompetition.tips.canenter";

    private int _remainTime = -1;
    private int _remainTimeMax;
    private UnionCompetitionApplyInfoRsp? _applyInfoRsp;
    private RoutineHandle? _remainTImeCoroutine;
    private bool _listening;
    private int _remindCount;

    public Signal<int> OnRemainTimeChanged { get; } = new();

    /// <summary>Posts the request and hands its reply (null on failure) to the callback; the game API by default.</summary>
    public Func<IMessage, Action<IMessage?>, IEnumerator> Request { get; set; } = Post;

    public Func<IEnumerator, RoutineHandle?> StartRoutine { get; set; } = CoroutineProxy.Start;

    /// <summary>Shows the entry reminder; by default a confirm over the open union window, else a queued inform.</summary>
    public Action Remind { get; set; } = ShowRemindEnterCompetition;

    private void RemindOnce()
    {
        _remindCount++;
        Remind();
    }

    public bool LockUnionWar => false;
    public int RemainTime => _remainTime;
    public int RemainTimeMax => _remainTimeMax;
    public UnionCompetitionApplyInfoRsp? ApplyInfo => _applyInfoRsp;

    public bool CanEnterCompetition() => _remainTime >= 0 && _remainTime <= _remainTimeMax;

    public void Init()
    {
        if (!_listening)
        {
            _listening = true;
            EventCenter.ListenForSession([(EventNames.Logout, OnLogout), (EventNames.NewDays, OnNewDays)]);
        }
        StartRoutine(RequestAfterStart());
    }

    private IEnumerator RequestAfterStart()
    {
        yield return Yielders.GetWaitForSeconds(StartRequestDelaySeconds);
        if (UnionManager.IsJoinUnion) RequestUnionCompetitionApplyInfo(false, null);
    }

    private void OnNewDays(object? _) => RequestUnionCompetitionApplyInfo(false, null);

    private void OnLogout(object? _)
    {
        _listening = false;
        CoroutineProxy.Stop(_remainTImeCoroutine);
        Reset();
    }

    /// <summary>
    /// Asks for the apply info; each request answers its own callback (a later request does not take an
    /// earlier one's reply). With the lock the loading indicator is held until the reply.
    /// </summary>
    public void RequestUnionCompetitionApplyInfo(bool isLock, Action<UnionCompetitionApplyInfoRsp?>? callBack)
    {
        var routine = Request(new UnionCompetitionApplyInfoReq(), reply => OnApplyInfo(reply as UnionCompetitionApplyInfoRsp, callBack));
        StartRoutine(isLock ? Locked(routine) : routine);
    }

    private static IEnumerator Locked(IEnumerator routine)
    {
        var done = false;
        Game.App.GameStateUtils.DisableInputUntil(() => done);
        yield return routine;
        done = true;
    }

    private static IEnumerator Post(IMessage request, Action<IMessage?> onReply)
    {
        var operation = HTTP.SubmitProto(URLs.UnionCompetitionApplyInfo, request, 0f, false);
        yield return operation;
        onReply(operation.GetProtoData());
    }

    private void OnApplyInfo(UnionCompetitionApplyInfoRsp? reply, Action<UnionCompetitionApplyInfoRsp?>? callBack)
    {
        _applyInfoRsp = reply;
        var reminded = _remindCount;
        if (reply is { Ret: 0 })
        {
            _remainTimeMax = reply.EnterBeforeStandby;
            _remainTime = reply.TimeRemain;
            if (_remainTime > 0)
            {
                CoroutineProxy.Stop(_remainTImeCoroutine);
                _remainTImeCoroutine = StartRoutine(CountDown());
            }
            // The first tick may already have reached the entry window and reminded: one reminder a reply.
            if (CanEnterCompetition() && callBack is not null && _remindCount == reminded) RemindOnce();
        }
        callBack?.Invoke(reply);
    }

    private IEnumerator CountDown()
    {
        while (_remainTime >= 1)
        {
            SetRemainTime();
            yield return Yielders.GetWaitForSeconds(1f);
        }
    }

    /// <summary>One second down; the reminder shows when the count reaches the entry window.</summary>
    public void SetRemainTime()
    {
        if (_remainTime < 1) return;
        _remainTime--;
        if (_remainTime == _remainTimeMax) RemindOnce();
        else if (_remainTime <= 0) _remainTime = 0;
        OnRemainTimeChanged.Raise(_remainTime);
    }

    public static void ShowRemindEnterCompetition()
    {
        if (UIManager.Instance is { } windows && windows.IsWinOpened(WinID.UnionMainPanel))
        {
            CoroutineProxy.Start(UIConfirmOption.Show(new ConfirmOptionParam(Language.GetText(RemindKey), ok =>
            {
                if (ok) UnionCompetitionModule.Instance.Enter();
            })));
            return;
        }
        CoroutineProxy.Start(UIInform.Show(new InformDataUnionCompetition()));
    }
}

using System.Globalization;
using Engine.Signals;
using Engine.Timing;
using Game.App;
using Game.Chat;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.UI.Windows;

namespace Game.Union;

/// <summary>
/// Recruitment cards of the player's union in world chat (five a day, ten minutes apart, counted per player and
/// day on the device) and the answer to another union's card: join it, apply, or the reason why not.
/// </summary>
public sealed class UnionRecruit
{
    public const int PerSendMaxTime = 600;
    public const int PerDayCanSendCount = 5;
    public const string SendCountKey = "UnionRecruitSendCount", LastTimeKey = "UnionRecruitSendLastTime";
    public const float ToastSeconds = 2f;

    public Signal OnSendRecruitMsgSucceEvent { get; } = new();

    private readonly List<int> _appliedFromChat = [];
    private long _lastSendTime;
    private int _sendCount;
    // The day the counters were read or written for; another day reads them again.
    private string _countersDay = "";

    private readonly SignalScope _listeners = new();

    public UnionRecruit() => _listeners.Listen(EventNames.OpenUnion, OnOpenUnion);

    public IReadOnlyList<int> AppliedFromChat => _appliedFromChat;

    private static string Today => EngineClock.LocalNow.DateTime.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    private void SwitchDay()
    {
        if (_countersDay == Today) return;
        (_countersDay, _lastSendTime, _sendCount) = (Today, 0, 0);
    }

    public long GetlastSendTimeSecond()
    {
        SwitchDay();
        if (_lastSendTime == 0 && UserPrefs.TryGetStore(out _)) _lastSendTime = UserPrefs.GetInt(LastTimeKey + Today);
        return _lastSendTime;
    }

    public int GetSendCount()
    {
        SwitchDay();
        if (_sendCount == 0 && UserPrefs.TryGetStore(out _)) _sendCount = UserPrefs.GetInt(SendCountKey + Today);
        return _sendCount;
    }

    public void SaveLastSendTimeSecond(long time)
    {
        SwitchDay();
        _lastSendTime = time;
        if (UserPrefs.TryGetStore(out _)) UserPrefs.SetInt(LastTimeKey + Today, unchecked((int)time));
    }

    public void SaveSendCount(int count)
    {
        SwitchDay();
        _sendCount = count;
        if (UserPrefs.TryGetStore(out _)) UserPrefs.SetInt(SendCountKey + Today, count);
    }

    /// <summary>A card of the player's union into world chat, unless the last was under ten minutes ago or five went today.</summary>
    public void SendRecruitMsgToGlobalChat()
    {
        long now = NewDays.LocalTimeStamp;
        if (now - GetlastSendTimeSecond() < PerSendMaxTime)
        {
            Toast(StringUtils.Format(Language.GetText("union.recruit.tips.frequently"), PerSendMaxTime / 60));
            return;
        }
        if (GetSendCount() >= PerDayCanSendCount)
        {
            Toast(StringUtils.Format(Language.GetText("union.recruit.tips.Morethan"), PerDayCanSendCount));
            return;
        }
        SaveLastSendTimeSecond(now);
        SaveSendCount(GetSendCount() + 1);
        var union = UnionData.Instance.MyData;
        AdditionalChatMgr.Instance?.SendUnionRecruit(MyChatMgr.RoomType.Global, union.unionId, union.Name, union.Level, (int)union.ApproveType,
            Math.Max(union.CurrentMeberNum, union.GetMemberData().Count));
        Toast(Language.GetText("union.recruit.tips.sendFinish"));
        OnSendRecruitMsgSucceEvent.Raise();
    }

    /// <summary>
    /// A card's button: a member stays, a locked player waits, a full union is full; an anyone-may-join union is
    /// applied to and the chat closes; another is applied to once from chat (a repeat press says so).
    /// </summary>
    public void JoinUnionFromGlobalChat(ExtraInfo? info)
    {
        if (info is not UnionRecruitExtra card) return;
        if (UnionManager.IsJoinUnion)
        {
            Toast(Language.GetText("union.recruit.tips.stay"));
            return;
        }
        if (!UnionManager.IsUnLock())
        {
            Toast(Language.GetText("union.recruit.tips.nounlock"));
            return;
        }
        if (UnionConfig.Instance.GetUnionLevelConfigByLevel(card.Level) is { } level && card.Count >= level.MaxMember)
        {
            Toast(Language.GetText("union.recruit.tips.fullMember"));
            return;
        }
        var apply = UnionManager.Instance.GetUnionModel()?.GetUnionApply();
        if (card.ApproveType is not (UnionApproveType.NeedApprove or UnionApproveType.NotAllow))
        {
            apply?.ApplyJoinUnion(card.UnionId);
            UIManager.Instance?.CloseWin(WinID.ChatCenter);
            return;
        }
        if (_appliedFromChat.Contains(card.UnionId))
        {
            Toast(Language.GetText("union.recruit.tips.applyed"));
            return;
        }
        apply?.ApplyJoinUnion(card.UnionId, ok =>
        {
            if (ok && !_appliedFromChat.Contains(card.UnionId)) _appliedFromChat.Add(card.UnionId);
        });
    }

    /// <summary>"OpenUnion" brings the player into the union screen when it is not open.</summary>
    public void OnOpenUnion(object? _)
    {
        if (!UnionManager.IsUnionPanel) UnionManager.Instance.EnterUnion(0);
    }

    public void Dispose() => _listeners.Clear();

    private static void Toast(string text) => TopTip.Show(text, ToastSeconds);
}

/// <summary>A recruitment card as chat carries it: the union's id, name, level, member count and admission rule.</summary>
public sealed class UnionRecruitExtra : ChatFeatureExtra
{
    /// <summary>The card's text reads as the line sent: the union's name, then the recruiting words (which begin with their mark).</summary>
    public UnionRecruitExtra(JsonData append)
        : base(ExtraChatType.UnionRecruit, append,
            JsonUtils.GetString(append, "name") + StringUtils.Format(Language.GetText("UnionRecruit.mssage.msg"), JsonUtils.GetString(append, "name")))
    { }

    public int UnionId => GetInt("id");
    public string UnionName => GetString("name");
    public int Level => GetInt("level");
    public int Count => GetInt("Count");
    public UnionApproveType ApproveType => (UnionApproveType)GetInt("joinOp");
}

using Engine.Scene;
using Engine.UI;
using Game.Activity.TaskCenter;
using Game.App;
using Game.Chat;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Dungeon;

/// <summary>What a click on the union help does: asks the union (once a day) or says why not.</summary>
public enum UnionAssistOutcome { JoinUnion, Sent, LimitReached }

/// <summary>
/// The invite window's union help: once a day the own boss is posted to the union chat as a help request. The
/// button is grey outside a union or once the day's request went out, and a grey button still answers.
/// </summary>
public sealed class UIUnionAssistPanel : ScriptBehaviour
{
    public const string DayKey = DaySignKey.SendDungeonHelpToUnion;
    public const string JoinUnionKey = "Union.help.DungeonFriend.joinUnion", SentKey = "Union.help.DungeonFriend.sendSucc",
        LimitKey = "Union.help.DungeonFriend.limitNum";

    public Button? _sendBtn;

    /// <summary>Whether the button is in colour: in a union, and the day's request not sent.</summary>
    public static bool CanSend(bool inUnion, bool freshDay) => inUnion && freshDay;

    public static UnionAssistOutcome Decide(bool inUnion, bool freshDay) =>
        !inUnion ? UnionAssistOutcome.JoinUnion : freshDay ? UnionAssistOutcome.Sent : UnionAssistOutcome.LimitReached;

    public bool Colourful { get; private set; }

    private static bool InUnion => Union.UnionManager.IsJoinUnion;
    private static bool FreshDay => DaySignUtils.Instance.IsFreshDay(DayKey);

    protected override void Awake() => _sendBtn?.OnClick.AddListener(OnSendClickCallBack);

    protected override void OnEnable() => SetSendBtnState(CanSend(InUnion, FreshDay));

    public void SetSendBtnState(bool show)
    {
        Colourful = show;
        if (_sendBtn is not null) Utils.SetGreyStatusRecursively(_sendBtn.SceneObject, show);
    }

    public void OnSendClickCallBack()
    {
        var outcome = Decide(InUnion, FreshDay);
        if (outcome == UnionAssistOutcome.Sent && DungeonMgr.Instance?.Data is not null)
        {
            AdditionalChatMgr.Instance.SendDungeonHelp(MyChatMgr.RoomType.Union);
            DaySignUtils.Instance.SetFinishDay(DayKey);
            SetSendBtnState(false);
        }
        TopTip.Show(Language.GetText(outcome switch
        {
            UnionAssistOutcome.JoinUnion => JoinUnionKey,
            UnionAssistOutcome.Sent => SentKey,
            _ => LimitKey,
        }), DungeonMgr.ToastSeconds);
    }
}

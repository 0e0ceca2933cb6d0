using System.Globalization;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.I18n;
using Game.Social;
using Game.UI.Windows;

namespace Game.Union;

/// <summary>The binding state and its requests; dropped at logout, so the next access starts empty.</summary>
public sealed class UnionGroupMgr : ObjectSingleton<UnionGroupMgr>
{
    public const string RemindDayKey = "CanOpenCreateGroupPanel";

    public UnionGroupData GroupData { get; } = new();

    /// <summary>The platform group services a view asks (a new one each showing); tests hand in their own.</summary>
    public Func<HalvernChirpGroup> ChirpGroups = () => new HalvernChirpGroup();
    public Func<HalvernNatterGroup> NatterGroups = () => new HalvernNatterGroup();

    /// <summary>The group views show only outside the editor, with share entries on, for the platform the player logged in through with its switch at 1.</summary>
    public static (bool Natter, bool Chirp) Visible(bool editor, bool hideShare, bool natterLogin, bool chirpLogin, int natterSwitch, int chirpSwitch) =>
        editor || hideShare ? (false, false) : (natterLogin && natterSwitch == 1, chirpLogin && chirpSwitch == 1);

    public static (bool Natter, bool Chirp) VisibleNow =>
        Visible(Engine.Hosting.Application.IsEditor, Global.IsHideShareEntry, Global.isNatter, Global.isChirp,
            DynamicConfig.GetInt(DynamicConfigKeys.NatterGroupSwitch), DynamicConfig.GetInt(DynamicConfigKeys.ChirpGroupSwitch));

    public void BindRequest(string groupId, Action<JsonData> callback) =>
        UnionRequest.UnionBindGroupRequest(groupId, Utils.ConvertNullString(Global.halvernUserData.OpenID), reply =>
        {
            if (reply is null) return;
            TopTip.Show(Language.GetText("UnionGroup.Bind.descSucc"), 2f);
            GroupData.SetGroupId(groupId);
            callback(reply);
        });

    public void UnBindRequest(Action<JsonData> callback) =>
        UnionRequest.UnionUnBindGroupRequest(Utils.ConvertNullString(Global.halvernUserData.OpenID), GroupData.GroupId, reply =>
        {
            if (reply is null) return;
            TopTip.Show(Language.GetText("UnionGroup.unBind.descSucc"), 2f);
            GroupData.SetGroupId("");
            callback(reply);
        });

    /// <summary>The unbind confirmation; the callback gets whether the player confirmed.</summary>
    public void ShowConfirmUnBindUI(Action<bool> onConfirmed) =>
        CoroutineProxy.Start(UIConfirmOption.Show(new ConfirmOptionParam(Language.GetText("UnionGroup.unBind.desc"), onConfirmed,
            Language.GetText("Common.ok"), Language.GetText("Common.cancel"), Language.GetText("UnionQuerGroup.btn.unCreate"))));

    /// <summary>Window 83 as a create (false) or join (true) reminder, when a reminder may open; the callback gets its close value.</summary>
    public void ShowUnionCreateGroupPanel(bool isJoin, Action<object?>? onClose)
    {
        if (CanRemind()) OpenCreateGroupPanel(isJoin, onClose);
    }

    /// <summary>Window 83, once no guide runs: a guide that starts with the page (the donation guide) points under it otherwise, and neither can be tapped.</summary>
    private static void OpenCreateGroupPanel(bool isJoin, Action<object?>? onClose)
    {
        if (UIManager.Instance is { } windows) CoroutineProxy.Start(OpenAfterGuide(windows, isJoin, onClose));
    }

    private static System.Collections.IEnumerator OpenAfterGuide(UIManager windows, bool isJoin, Action<object?>? onClose)
    {
        yield return null; // a guide the same showing starts is running by the next frame
        while (Game.Guide.GuideMgr.Instance is { IsGuideing: true }) yield return null;
        yield return windows.OpenWin(WinID.UIUnionCreateGroupPanel, onClose, isJoin);
    }

    /// <summary>
    /// A member pressed a group announcement in the union chat: only the bound group may be joined. A player already
    /// in it is told so; otherwise window 83 asks (whatever the day's reminders) and a yes joins on the platform.
    /// </summary>
    public void JoinGroupFromChat(string announcedGroupId)
    {
        if (announcedGroupId.Length == 0 || announcedGroupId != GroupData.GroupId)
        {
            TopTip.Show(Language.GetText("UnionGroup.skip.unBind"), 2f);
            return;
        }
        if (Global.isNatter)
        {
            var natter = NatterGroups();
            natter.QueryMeIn(announcedGroupId, Utils.ConvertNullString(Global.halvernUserData.OpenID), result =>
            {
                if (result.IsSucc) TopTip.Show(Language.GetText("UnionGroup.skip.binded"), 2f);
                else OpenCreateGroupPanel(true, closed =>
                {
                    if (closed is true) natter.Join(announcedGroupId, Global.userData.nick, _ => EventCenter.Invoke(EventNames.UnionGroupRewardUpdate));
                });
            });
            return;
        }
        var chirp = ChirpGroups();
        chirp.Query(announcedGroupId, result =>
        {
            if (!result.IsSucc) TopTip.Show(Language.GetText("UnionGroup.skip.unBind"), 2f);
            else if (result.relation is not ("" or "4")) TopTip.Show(Language.GetText("UnionGroup.skip.binded"), 2f);
            else OpenCreateGroupPanel(true, closed =>
            {
                if (closed is true)
                    chirp.Join(UnionManager.UnionId.ToString(CultureInfo.InvariantCulture), announcedGroupId, _ => EventCenter.Invoke(EventNames.UnionGroupRewardUpdate));
            });
        });
    }

    /// <summary>The members' notice after a bind: the server tells them, the announcement goes into the union chat.</summary>
    public void SendBindNotice(Action onSent) =>
        UnionRequest.UnionBindNoticeRequest(Global.userData.uid, reply =>
        {
            if (reply is null) return;
            TopTip.Show(Language.GetText("UI.quietMessage.tips"), 2f);
            Game.Chat.AdditionalChatMgr.Instance.SendUnionGroup(Game.Chat.MyChatMgr.RoomType.Union);
            onSent();
        });

    /// <summary>A reminder opens once a day and only while no group is bound.</summary>
    public bool CanRemind()
    {
        string today = Engine.Timing.EngineClock.LocalNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        bool stored = Login.UserPrefs.TryGetStore(out _);
        if ((stored && Login.UserPrefs.GetString(RemindDayKey) == today) || GroupData.GroupId.Length > 0) return false;
        if (stored) Login.UserPrefs.SetString(RemindDayKey, today);
        return true;
    }
}

using Engine.Signals;
using Game.Core;
using Game.I18n;
using Game.Net;
using Game.UI.Windows;

namespace Game.Union;

/// <summary>The recommended unions page by page (three at most), the search by name, and the application.</summary>
public sealed class UnionApply
{
    public const int MAX_APPLY_PAGE = 3;
    public const float ToastSeconds = 2f;

    public Signal<List<ApplyUnionInfo>> OnRecommendUnionChangedEvent { get; } = new();
    public Signal<List<ApplyUnionInfo>> OnQueryUnionRefreshEvent { get; } = new();

    private int _currentPageIndex = 1;
    private readonly List<ApplyUnionInfo> _currentRecommendUnion = [];

    public int CurrentPageIndex => _currentPageIndex;

    public List<ApplyUnionInfo> GetCurrentRecommendUnion() => _currentRecommendUnion;

    public void RequestRecommendUnion()
    {
        _currentPageIndex = 1;
        GetRecommendUnionRequest(_currentPageIndex, reply =>
        {
            var list = JsonToUnionInfoList(reply);
            SortApproveUnionList(list);
            OnRecommendUnionChangedEvent.Raise(list);
        });
    }

    /// <summary>Pages 2 and 3, appended as they come; nothing after page 3.</summary>
    public void RequestNextPageRecommendUnion()
    {
        if (_currentPageIndex > MAX_APPLY_PAGE - 1) return;
        _currentPageIndex++;
        GetRecommendUnionRequest(_currentPageIndex, reply =>
        {
            if (OnRecommendUnionChangedEvent.Count > 0) OnRecommendUnionChangedEvent.Raise(JsonToUnionInfoList(reply));
        });
    }

    public void RequestQueryUnion(string queryKey) =>
        GetQueryRecommendUnionRequest(queryKey, reply =>
        {
            var list = JsonToUnionInfoList(reply);
            MoveExactMatchesForward(list, queryKey);
            OnQueryUnionRefreshEvent.Raise(list);
        });

    /// <summary>Each union named exactly as asked is swapped with the first entry, walking from the front.</summary>
    public static void MoveExactMatchesForward(List<ApplyUnionInfo> list, string queryKey)
    {
        for (int i = 0; i < list.Count; i++)
            if (string.Equals(list[i].Name, queryKey, StringComparison.Ordinal)) (list[0], list[i]) = (list[i], list[0]);
    }

    /// <summary>Up to two anyone-may-join unions move to the front of the first page, each swapped with what stood there.</summary>
    public static void SortApproveUnionList<T>(List<T> list) where T : UnionInfoBase
    {
        int index = 0;
        T? candidate = null;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].ApproveType == UnionApproveType.AnyOne) candidate = list[i];
            if (candidate is null || list[index].ApproveType == UnionApproveType.AnyOne) continue;
            list[i] = list[index];
            list[index] = candidate;
            index++;
            if (index > 1) return;
            candidate = null;
        }
    }

    public void GetRecommendUnionRequest(int pageIndex, Action<JsonData?> callBack) => Post(Form("", _currentPageIndex), callBack);

    public void GetQueryRecommendUnionRequest(string queryKey, Action<JsonData?> callBack) => Post(Form(queryKey, 1), callBack);

    private static WWWForm Form(string name, int page)
    {
        var form = new WWWForm();
        form.AddField("familyName", name);
        form.AddField("page", page);
        return form;
    }

    private static void Post(WWWForm form, Action<JsonData?> callBack) =>
        HTTP.Submit(UnionRequest.FamilyList, form, (json, _) =>
        {
            int code = JsonUtils.GetRequestRet(json);
            if (code == 0) callBack(json);
            else ErrorCodeHelper.ProcessErrorCodeGenerally(code, UnionRequest.Tag);
        }, false);

    public static List<ApplyUnionInfo> JsonToUnionInfoList(JsonData? reply) =>
        [.. JsonUtils.GetArray(reply, "list").Select(item => new ApplyUnionInfo(item))];

    /// <summary>
    /// Applies: waiting for approval marks the union applied, an anyone-may-join union admits at once. A failed
    /// application has shown its toast and marks nothing.
    /// </summary>
    public void ApplyJoinUnion(int applyUnionId) => UnionRequest.RequestApplyJoinUnion(applyUnionId, OnApplyReply);

    /// <summary>Applies as above, then tells whether the application went through.</summary>
    public void ApplyJoinUnion(int applyUnionId, Action<bool> applied) => UnionRequest.RequestApplyJoinUnion(applyUnionId, reply =>
    {
        OnApplyReply(reply);
        applied(reply is not null);
    });

    public static void OnApplyReply(JsonData? reply)
    {
        if (reply is null) return;
        if (ReadApplyAnswer(reply, out int familyId) != ApplyAnswer.Joined) return;
        EventCenter.Invoke(EventNames.OpenUnion);
        EventCenter.Invoke(EventNames.UnionJoin, familyId);
    }

    /// <summary>What an accepted application's reply says ("msg" "status").</summary>
    public enum ApplyAnswer
    {
        /// <summary>0: the union approves its members; the application waits.</summary>
        Waiting,

        /// <summary>1: anyone may join; the player is a member now.</summary>
        Joined,

        /// <summary>Any other status: neither.</summary>
        Other,
    }

    /// <summary>
    /// Reads an application's reply and shows its toast: waiting marks the union applied ("UnionApplyBack"), joining
    /// is left to the caller, which opens what it opens.
    /// </summary>
    public static ApplyAnswer ReadApplyAnswer(JsonData reply, out int familyId)
    {
        var msg = JsonUtils.GetJson(reply, "msg");
        familyId = JsonUtils.GetInt(msg, "familyId");
        switch (JsonUtils.GetInt(msg, "status"))
        {
            case 0:
                TopTip.Show(Language.GetText("UI.union.nonunion.applyWait"), ToastSeconds);
                EventCenter.Invoke(EventNames.UnionApplyBack, familyId);
                return ApplyAnswer.Waiting;
            case 1:
                TopTip.Show(Language.GetText("UI.union.join.succ"), ToastSeconds);
                return ApplyAnswer.Joined;
            default:
                return ApplyAnswer.Other;
        }
    }
}

/// <summary>Founding a union and changing its settings.</summary>
public sealed class UnionCreateModfiy
{
    public Signal OnCreateUnionSuccessEvent { get; } = new();
    public Signal OnModfiyUnionSuccessEvent { get; } = new();

    public void CreateUnionRequest(UnionInfoData infoData)
    {
        var form = UnionRequest.CreateForm(infoData);
        Social.HalvernRewardHelper.Report(form);
        HTTP.Submit(UnionRequest.Create, form, (json, _) =>
        {
            int code = JsonUtils.GetRequestRet(json);
            if (code != 0)
            {
                ErrorCodeHelper.ProcessErrorCodeGenerally(code, UnionRequest.Tag);
                return;
            }
            CreateUnionCallBack(json);
            OnCreateUnionSuccessEvent.Raise();
        }, false);
    }

    public void ModefiyUnionRequest(UnionInfoData infoData) =>
        HTTP.Submit(UnionRequest.Modify, UnionRequest.ModifyForm(infoData), (json, _) =>
        {
            int code = JsonUtils.GetRequestRet(json);
            if (code != 0)
            {
                ErrorCodeHelper.ProcessErrorCodeGenerally(code, UnionRequest.Tag);
                return;
            }
            TopTip.Show(Language.GetText("UI.union.modify.succ"), UnionApply.ToastSeconds);
            UnionData.Instance.SetMyUnionInfoData(infoData);
            EventCenter.Invoke(EventNames.UnionModify);
            OnModfiyUnionSuccessEvent.Raise();
        }, false);

    /// <summary>The new union: the diamonds the server left (unchanged when it names none), joined, shown.</summary>
    public static void CreateUnionCallBack(JsonData? reply)
    {
        var data = JsonUtils.GetJson(reply, "data");
        int familyId = JsonUtils.GetInt(data, "familyId");
        UnionManager.SetDiamaond(JsonUtils.GetLong(data, "diamond", App.Global.userData.Diamond.Value));
        EventCenter.Invoke(EventNames.UnionJoin, familyId);
        EventCenter.Invoke(EventNames.OpenUnion);
        TopTip.Show(Language.GetText("UI.union.create.succ"), UnionApply.ToastSeconds);
    }
}

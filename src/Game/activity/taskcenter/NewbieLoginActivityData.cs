using Game.Core;

namespace Game.Activity.TaskCenter;

/// <summary>The newbie sign-in's record: the server's day list turned into one record for today; a dot while today is not claimed.</summary>
public sealed class NewbieLoginActivityData : ActivityData
{
    private readonly List<NewbieLoginDetailData> _newbieLoginDataList = [];

    public NewbieLoginDetailData showNewbieLoginData = new();

    /// <summary>Today's day, from 1.</summary>
    public int loginDayIndex;

    public NewbieLoginActivityData(JsonData? json) : base(json) => ParseData(json);

    public IReadOnlyList<NewbieLoginDetailData> Days => _newbieLoginDataList;

    public override bool IsShowNotice() => !(NewbieLoginMgr.Instance?.isGetReward ?? true);

    /// <summary>Reads "data" {"signInIndex", "signList"} of the list entry or a detail reply and hands today to the manager.</summary>
    public void ParseData(JsonData? json)
    {
        if (JsonUtils.GetJson(json, "data") is not { } data) return;
        loginDayIndex = JsonUtils.GetInt(data, "signInIndex");
        _newbieLoginDataList.Clear();
        foreach (var day in JsonUtils.GetArray(data, "signList")) _newbieLoginDataList.Add(new NewbieLoginDetailData(day));
        showNewbieLoginData = loginDayIndex < 1 || loginDayIndex > _newbieLoginDataList.Count
            ? new NewbieLoginDetailData()
            : NewbieLoginDetailData.Combine(loginDayIndex, _newbieLoginDataList[loginDayIndex - 1], Tomorrow());
        if (NewbieLoginMgr.Instance is { } manager) manager.NewbieLoginActData = this;
    }

    private NewbieLoginDetailData Tomorrow() =>
        loginDayIndex == NewbieLoginMgr.LoginDayIndexMax || loginDayIndex >= _newbieLoginDataList.Count ? new NewbieLoginDetailData() : _newbieLoginDataList[loginDayIndex];
}

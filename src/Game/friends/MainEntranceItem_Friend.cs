using System.Globalization;
using Engine.UI;
using Game.MainScene;

namespace Game.Friends;

/// <summary>The friends entrance: the default entrance with the number of new applications beside its red dot.</summary>
public sealed class MainEntranceItem_Friend : MainEntranceItem_Normal
{
    public const string NoticeNumPath = "NoticeNum";
    private const int MostShown = 9;

    private Text? _noticeNum;

    protected override void OnItemAwake()
    {
        base.OnItemAwake();
        _noticeNum = Transform.Find(NoticeNumPath)?.SceneObject.GetComponent<Text>();
    }

    protected override void SetNotice()
    {
        base.SetNotice();
        if (_noticeNum is not null) _noticeNum.Value = NoticeText(FriendMgr.Instance?.NewApply ?? 0);
    }

    /// <summary>Empty below 1, the number up to 9, "9+" above.</summary>
    public static string NoticeText(int newApply) =>
        newApply < 1 ? "" : newApply > MostShown ? MostShown.ToString(CultureInfo.InvariantCulture) + "+" : newApply.ToString(CultureInfo.InvariantCulture);
}

using Game.I18n;

namespace Game.Friends;

/// <summary>
/// What a feature asks the ask-for-help window for: the friends (sorted), the recommendations to show without
/// friends, the send actions of the friend, union and world rows, their descriptions and whether each send button
/// looks active.
/// </summary>
public sealed class AskHelpWinParams
{
    public enum AskHelpWinSence
    {
        None = 0,
        Bomb = 1,
        ConstellationInvite = 2,
    }

    public delegate bool IsSendButtonColorful();

    public const string DefaultDescriptionKey = "AskForHelp.Union.Description";

    public bool IsShowGlobal { get; private set; }
    public bool IsShowGlobalVideoIcon { get; private set; }
    public Action? OnGlobalSendClick { get; private set; }
    public string GlobalDescription { get; private set; } = "";
    private IsSendButtonColorful? _isGlobalSendButtonColorful;

    public bool IsShowUnion { get; private set; }
    public Action? OnUnionSendClick { get; private set; }
    public string UnionDescription { get; private set; } = "";
    private IsSendButtonColorful? _isUnionSendButtonColorful;

    public readonly List<FriendData> friendList;
    public readonly List<RelationData> recommendList;
    public readonly Action<List<FriendData>>? OnFriendSendClick;
    public readonly Action<FriendData>? OnFriendNotifyClick;
    public readonly AskHelpWinSence askHelpWinSence;

    public AskHelpWinParams(List<FriendData>? friendList, Action<List<FriendData>>? onFriendSendClick, Action<FriendData>? onFriendNotifyClick,
        List<RelationData>? recommendList, AskHelpWinSence sence)
    {
        this.friendList = friendList ?? [];
        this.recommendList = recommendList ?? [];
        OnFriendSendClick = onFriendSendClick;
        OnFriendNotifyClick = onFriendNotifyClick;
        askHelpWinSence = sence;
        this.friendList.Sort(Sort);
    }

    public void SetGlobalInfo(Action? onSendClick, IsSendButtonColorful? isColorful, string? description, bool isShowVideoIcon)
    {
        (IsShowGlobal, OnGlobalSendClick, _isGlobalSendButtonColorful, IsShowGlobalVideoIcon) = (true, onSendClick, isColorful, isShowVideoIcon);
        GlobalDescription = DescriptionOrDefault(description);
    }

    public void SetUnionInfo(Action? onSendClick, IsSendButtonColorful? isColorful, string? description)
    {
        (IsShowUnion, OnUnionSendClick, _isUnionSendButtonColorful) = (true, onSendClick, isColorful);
        UnionDescription = DescriptionOrDefault(description);
    }

    private static string DescriptionOrDefault(string? description) =>
        string.IsNullOrEmpty(description) ? Language.GetText(DefaultDescriptionKey) : description;

    public bool IsGlobalSendButtonActive => _isGlobalSendButtonColorful?.Invoke() ?? true;

    public bool IsUnionSendButtonActive => _isUnionSendButtonColorful?.Invoke() ?? true;

    /// <summary>The friends when there is one, else the recommendations.</summary>
    public int GetShowFriendItemCount() => friendList.Count > 0 ? friendList.Count : recommendList.Count;

    /// <summary>Every friend in the constellation invitation; else the online friends (the first rows of the sorted list).</summary>
    public int GetSelectFriendCount() => askHelpWinSence == AskHelpWinSence.ConstellationInvite ? friendList.Count : GetOnlineFriendCount();

    public int GetOnlineFriendCount() => friendList.Count(friend => friend.isOnline);

    /// <summary>All selectable rows start selected, except in the constellation invitation.</summary>
    public bool IsSelectAll => askHelpWinSence != AskHelpWinSence.ConstellationInvite;

    /// <summary>Online first, then platform friends, more stars, VIPs, and the lower uid.</summary>
    public static int Sort(FriendData a, FriendData b)
    {
        if (a.uid == b.uid) return 0;
        if (a.isOnline != b.isOnline) return a.isOnline ? -1 : 1;
        bool aPlatform = a.IsType(FriendType.FBandHalvern), bPlatform = b.IsType(FriendType.FBandHalvern);
        if (aPlatform != bPlatform) return aPlatform ? -1 : 1;
        if (a.star != b.star) return b.star.CompareTo(a.star);
        if (a.isVip != b.isVip) return a.isVip ? -1 : 1;
        return a.uid.CompareTo(b.uid);
    }
}

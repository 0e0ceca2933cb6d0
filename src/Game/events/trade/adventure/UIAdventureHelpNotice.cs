/*
 * Shows the heads of helped friends from a list of uid strings passed as the open parameter.
 * OnOpen turns them into URLs through HeadUrls and closes the window at once when none is left.
 * Otherwise it reuses the container's children before creating new heads.
 */
using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.Friends;
using Game.UI.Windows;

namespace Game.Events.Trade;

/// <summary>After login: the heads of the friends whose explorations this login helped, at most five.</summary>
public sealed class UIAdventureHelpNotice : UIWin
{
    public const int MaxHeads = 5;

    public Button? _btn;
    public SceneObject? _headPrefab;
    public Transform? _headContainer;

    protected override void OnAwake()
    {
        base.OnAwake();
        _btn?.OnClick.AddListener(CloseWithoutParam);
    }

    /// <summary>The head URLs of the uids that are friends, in order.</summary>
    public static List<string> HeadUrls(IEnumerable<string> uids)
    {
        var urls = new List<string>();
        if (FriendMgr.Instance is not { } friends) return urls;
        foreach (var text in uids)
        {
            // Text that is no whole number, or a uid that is neither friend nor union member, is
            // skipped, so the result can be shorter than the input: "12" and "x" give one URL at
            // most.
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int uid) && friends.HasFriendIncludingUnion(uid))
                urls.Add(friends.GetFriendByUid(uid).headUrl);
        }
        return urls;
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        var urls = openParams is IReadOnlyList<string> { Count: > 0 } uids ? HeadUrls(uids) : [];
        if (urls.Count == 0 || _headContainer is null)
        {
            CloseWithoutParam();
            return;
        }
        // All children go off first, so a shorter list leaves no old head behind.
        for (int i = 0; i < _headContainer.ChildCount; i++) _headContainer.GetChild(i).SceneObject.SetActive(false);
        for (int k = 0; k < Math.Min(MaxHeads, urls.Count); k++)
        {
            // With 2 children and 4 URLs, k = 0 and 1 reuse heads, while 2 and 3 each create one.
            SceneObject? head = k < _headContainer.ChildCount ? _headContainer.GetChild(k).SceneObject
                : _headPrefab is not null ? SceneObject.Instantiate(_headPrefab, _headContainer, false) : null;
            if (head is null) break;
            head.SetActive(true);
            head.GetComponentInChildren<HeadImage>(true)?.SetHead(urls[k]);
        }
    }
}

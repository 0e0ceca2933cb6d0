using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Core;
using Game.Friends;
using Game.UI.Windows;

namespace Game.Events.Trade;

/// <summary>A finished exploration: extra entries first with their "up" marks, then the reward, and the friends who helped, each by head and name.</summary>
public sealed class UIAdventureReward : UIWin
{
    /// <summary>The longest helper name under a head.</summary>
    public const int HelperNameLimit = 8;

    public Button? _btnClose, _btnConfirm;
    public RewardPreviewItem[] _rewards = [];
    public SceneObject?[] _up = [];
    public SceneObject? _friendList, _friendPrefab;
    public readonly List<SceneObject> _friends = [];
    private AdventureFinishData? _data;

    protected override void OnAwake()
    {
        base.OnAwake();
        _btnClose?.OnClick.AddListener(CloseWithoutParam);
        _btnConfirm?.OnClick.AddListener(CloseWithoutParam);
        _up = [.. _rewards.Select(slot => slot.Transform.Find("up")?.SceneObject)];
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        _data = openParams as AdventureFinishData;
        if (_data is null) return;
        InitReward(_data);
        InitFriends(_data);
    }

    /// <summary>
    /// Which entry each slot shows: the extra entries (when granted) in order, then the reward's; entries with no
    /// slot left are not shown. True marks an extra entry.
    /// </summary>
    public static IReadOnlyList<(RewardDetailData Entry, bool Extra)> SlotEntries(AdventureData scene, bool hasExtraReward, int slots)
    {
        var entries = new List<(RewardDetailData, bool)>();
        if (hasExtraReward) entries.AddRange(scene.extraReward._rewardList.Select(e => (e, true)));
        entries.AddRange(scene.reward._rewardList.Select(e => (e, false)));
        return entries.Take(slots).ToList();
    }

    private void InitReward(AdventureFinishData data)
    {
        foreach (var slot in _rewards) slot.SceneObject.SetActive(false);
        foreach (var up in _up) up?.SetActive(false);
        var scene = AdventureMgr.Instance?.GetData(data.id) ?? new AdventureData();
        var entries = SlotEntries(scene, data.hasExtraReward, _rewards.Length);
        for (int i = 0; i < entries.Count; i++)
        {
            _rewards[i].SetItem(entries[i].Entry);
            _up[i]?.SetActive(entries[i].Extra);
        }
    }

    private void InitFriends(AdventureFinishData data)
    {
        if (_friendList is null) return;
        _friendList.SetActive(data.helpList.Count > 0);
        if (data.helpList.Count == 0 || _friendPrefab is null) return;
        foreach (var old in _friends) SceneObject.Destroy(old);
        _friends.Clear();
        foreach (int uid in data.helpList)
        {
            if (FriendMgr.Instance is not { } friends || !friends.HasFriendIncludingUnion(uid)) continue;
            var friend = friends.GetFriendByUid(uid);
            var cell = SceneObject.Instantiate(_friendPrefab, _friendList.Transform, false);
            cell.SetActive(true);
            if (cell.GetComponentInChildren<Text>(true) is { } text) text.Value = Utils.ShortenNick(friend.name, HelperNameLimit);
            cell.GetComponentInChildren<HeadImage>(true)?.SetHead(friend.headUrl);
            _friends.Add(cell);
        }
    }

    /// <summary>Closing credits the server's reward and drops the record.</summary>
    protected override void OnClose()
    {
        if (_data is not null) Activity.Rewards.RewardMgr.Instance?.ShowRewardDirectly(_data.reward);
        AdventureMgr.Instance?.CleanRewaredData();
        base.OnClose();
    }
}

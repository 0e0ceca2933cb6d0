using System.Collections;
using Engine.Scene;
using Engine.UI;
using Game.Activity;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Login;
using Game.MainScene;
using Game.UI.Windows;

namespace Game.Island.Adventure;

/// <summary>
/// The adventure map: the points as a vertical path, island and box items on the layout's anchors, dashed lines
/// along the path walked. Opened after a move it walks from the old point to the new one, showing the reward.
/// </summary>
public sealed class UIIslandAdventureMap : UIWin<UIIslandAdventureMap.OpenParam>
{
    public const string GuideTips3 = "IslandAdventure.Tips.Guide3";
    public const string RulePrefix = "IslandAdventure.Rule";
    /// <summary>The length of one dash of the path, in world units of a canvas of 100 pixels a unit.</summary>
    public const float PieceWidth = 0.3f;
    public const float PixelsPerUnit = 100f;
    public const float MoveLineGap = 0.1f;
    public const float MoveDelay = 0.5f;

    public SceneObject? _boxItemTemplate;
    public SceneObject? _islandItemTemplate;
    private SceneObject? _lineTemplate;
    private ScrollRect? _scroll;
    private Transform? _lineAnchorTrans;
    private Transform? _boxRewardShowAnchorTrans;
    private readonly List<ItemAnchor> _itemAnchorList = [];
    private readonly List<IslandAdventureMapItem?> _itemList = [];
    private float _contentHeight;
    private OpenParam? _param;

    public sealed record OpenParam(IslandAdventureData ActivityData, bool IsMoveNext);

    /// <summary>One point slot of the layout and the stretch of path from it to the next.</summary>
    public sealed record ItemAnchor(Transform AnchorTrans, MapPathCurve? Curve);

    public IReadOnlyList<IslandAdventureMapItem?> Items => _itemList;
    public IReadOnlyList<ItemAnchor> Anchors => _itemAnchorList;
    public ScrollRect? Scroll => _scroll;
    public Transform? LineAnchor => _lineAnchorTrans;

    public static IEnumerator Show(OpenParam param, Action<object?>? onClose = null) => OpenWindow(WinID.UIIslandAdventureMap, param, onClose);

    protected override void OnAwake()
    {
        base.OnAwake();
        _scroll = Transform.Find("Scroll")?.SceneObject.GetComponent<ScrollRect>();
        if (Transform.Find("Scroll/Viewport/Content") is { } content)
        {
            _contentHeight = (content as RectTransform)?.Rect.Height ?? 0f;
            _lineAnchorTrans = content.Find("LineAnchor");
            _lineTemplate = content.Find("LinePrefab")?.SceneObject;
            _boxRewardShowAnchorTrans = content.Find("BoxRewardShowAnchor");
            if (content.Find("Items") is { } items)
                for (int i = 0; i < items.ChildCount; i++)
                {
                    var anchor = items.GetChild(i);
                    _itemAnchorList.Add(new ItemAnchor(anchor, anchor.SceneObject.GetComponentInChildren<MapPathCurve>(includeInactive: true)));
                }
        }
        Transform.Find("Container/Back")?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(Close);
        Transform.Find("Container/Introduce")?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(
            () =>
            {
                if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.UISimpleRuleWin, null, RulePrefix));
            });
    }

    protected override void OnOpen(OpenParam param)
    {
        _param = param;
        CreateItems();
        StartRoutine(PlayEnter());
    }

    protected override void OnWrongParams()
    {
        _param = null;
        CloseWithoutParam();
    }

    protected override void OnWinEnable() => this.ListenWhileEnabled(EventNames.OnIslandAdventureGetBoxReward, OnGetBoxReward);

    /// <summary>The back key and the back button leave the event for the wheel.</summary>
    public override void Close()
    {
        if (_backButtonType == BackButtonInteractiveType.Response) GameStateUtils.DisableInputUntil(BackToWheel());
    }

    private IEnumerator BackToWheel()
    {
        if (Global.Camera is { } camera) yield return camera.Play(CameraStatus.Sky);
        CloseWithoutParam();
        if (Global.Camera is { } wheelCamera) yield return wheelCamera.Play(CameraStatus.Play);
    }

    /// <summary>The point the map opens on: before the move when it opens to walk one, else the current one, clamped to the anchors.</summary>
    public int GetCurrentPointIndexOnOpen()
    {
        if (_param is null) return 0;
        int index = _param.IsMoveNext ? _param.ActivityData.LastPointIndex : _param.ActivityData.PointIndex;
        return Math.Clamp(index, 0, Math.Max(0, _itemAnchorList.Count - 1));
    }

    /// <summary>The scroll position of a point: its anchor's height in the content over the content's height.</summary>
    public float GetScrollPosOnOpen(int index)
    {
        if (_contentHeight <= 0f || index < 0 || index >= _itemAnchorList.Count) return 1f;
        return Math.Clamp(_itemAnchorList[index].AnchorTrans.LocalPosition.Y / _contentHeight, 0f, 1f);
    }

    private void CreateItems()
    {
        if (_itemList.Count > 0 || _param is null) return;
        var data = _param.ActivityData;
        int current = GetCurrentPointIndexOnOpen();
        if (data.pointConfigList.Count > _itemAnchorList.Count)
            Debug.LogWarning("[UIIslandAdventureMap] The map has ", data.pointConfigList.Count, " points but only ", _itemAnchorList.Count, " anchors.");
        int count = Math.Min(data.pointConfigList.Count, _itemAnchorList.Count);
        for (int i = 0; i < count; i++)
        {
            if (i < current) StartRoutine(DrawLine(i, 0f));
            var template = data.GetPointConfig(i).Type switch
            {
                IslandAdventurePointConfig.PointType.Box => _boxItemTemplate,
                IslandAdventurePointConfig.PointType.Island => _islandItemTemplate,
                _ => null,
            };
            IslandAdventureMapItem? item = null;
            if (template is not null)
            {
                item = SceneObject.Instantiate(template, _itemAnchorList[i].AnchorTrans, false).GetComponent<IslandAdventureMapItem>();
                item?.SceneObject.SetActive(true);
                item?.SetItem(data, i, current, _boxRewardShowAnchorTrans);
            }
            _itemList.Add(item);
        }
    }

    private IEnumerator DrawLine(int anchorIndex, float gap) =>
        Utils.DrawLineCoroutine(_itemAnchorList[anchorIndex].Curve?.Curve, _lineAnchorTrans, _lineTemplate, gap, PieceWorldWidth);

    // The dashes keep their size on screen whatever the canvas's scale in the world.
    private float PieceWorldWidth => PieceWidth * PixelsPerUnit * (_lineAnchorTrans?.LossyScale.Y ?? 1f);

    private IEnumerator PlayEnter()
    {
        var data = _param!.ActivityData;
        int open = GetCurrentPointIndexOnOpen();
        if (_scroll is not null) _scroll.VerticalNormalizedPosition = GetScrollPosOnOpen(open); // behind the tips already
        if (_param.IsMoveNext && data.GetPointConfig(open).IslandIndex == 0)
        {
            yield return UIIslandAdventureTips.Show(new UIIslandAdventureTips.OpenParam(GuideTips3, null));
            while (UIManager.Instance?.IsWinOpened(WinID.UIIslandAdventureTips) == true) yield return null;
        }
        string today = Utils.GetDate("yyyyMMdd");
        if (UserPrefs.GetString(PrefsKeys.DailyFirstCheckIslandAdventure) != today)
        {
            yield return GameStateUtils.ActiveLoadingUntil(PlayAutoScroll(open));
            UserPrefs.SetString(PrefsKeys.DailyFirstCheckIslandAdventure, today);
        }
        if (!_param.IsMoveNext) yield break;
        yield return GameStateUtils.DisableInputUntil(MoveDelay);
        yield return PlayMoveNext(null);
    }

    /// <summary>From the top of the path down to the opening point: 0.5 s, then a 1-second scroll.</summary>
    private IEnumerator PlayAutoScroll(int index)
    {
        if (_scroll is not { } scroll) yield break;
        scroll.VerticalNormalizedPosition = 1f;
        yield return Yielders.GetWaitForSeconds(0.5f);
        var tween = Engine.Tweening.Tweens.To(() => scroll.VerticalNormalizedPosition, v => scroll.VerticalNormalizedPosition = v, GetScrollPosOnOpen(index), 1f);
        yield return tween.WaitForCompletion();
    }

    /// <summary>
    /// Walks from the point before the last reply to the current one: each point left plays its finish (with the
    /// reward), the line to the next is drawn, the next plays its arrival. Walking past the last anchor or point
    /// finishes the activity.
    /// </summary>
    public IEnumerator PlayMoveNext(RewardDisplayInfo? rewardInfo)
    {
        var data = _param!.ActivityData;
        int index = data.LastPointIndex;
        while (index < data.PointIndex)
        {
            if (ItemAt(index) is { } leaving) yield return leaving.PlayFinishAnim(rewardInfo);
            index++;
            if (index >= _itemAnchorList.Count || index >= data.pointConfigList.Count)
            {
                data.SetDoneStatus(true);
                yield break;
            }
            yield return GameStateUtils.DisableInputUntil(DrawLine(index - 1, MoveLineGap));
            if (ItemAt(index) is { } reached) yield return reached.PlayReachAnim();
        }
    }

    private IslandAdventureMapItem? ItemAt(int index) => index >= 0 && index < _itemList.Count ? _itemList[index] : null;

    private void OnGetBoxReward(object? argument)
    {
        if (argument is RewardDisplayInfo reward && _param is not null) StartRoutine(PlayMoveNext(reward));
    }
}

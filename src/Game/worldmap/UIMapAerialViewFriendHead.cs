/*
 * Shows the friends standing on one island as a row of heads that follows a transform and folds to
 * a single head, with one bubble shared by the slots. Awake builds the slots and leaves the group
 * switched off; RefreshFriendData then stores the friends, works out each slot's place and folds
 * the row, or sets it open for a single friend. Taps reach OnHeadIconItemClick, which unfolds the
 * row before it opens bubbles. Row, bubble and group each have their own tween, killed before its
 * successor starts, so the three can overlap. LateUpdate adds the offset that the emerge tween
 * raises.
 */
using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Friends;
using Game.UI;

namespace Game.WorldMap;

/// <summary>
/// The heads of the friends standing on one island, floating above its name: at most three heads, one friend
/// shown expanded, more collapsed behind one head with a pulsing arrow; a tap expands the row, a tap on a head
/// opens its bubble with the friend's nick and stars. The group pops up when made and can hide and show again.
/// </summary>
public sealed class UIMapAerialViewFriendHead : ScriptBehaviour
{
    public const float HeadItemWidth = 110f;
    public const int MaxHeadIconItemCount = 3;
    public const float InfoRootScaleStart = 0.4f;
    public const float MoveSeconds = 0.15f;
    public const int NickLimit = 6;
    public static readonly Vector3 DefaultScale = new(0.7f, 0.7f, 1f);
    private static readonly Vector3 FollowOffsetTarget = new(0f, 60f, 0f);

    public UIMapAerialViewFriendHeadIconItem? _headIconItemTemplete;
    public SceneObject? _objExpandArrow;
    public SceneObject? _objFriendInfoRoot;
    public Text? _textFriendName;
    public Text? _textFriendStar;
    public RectTransform? _raycastBlocker;

    private UIMapAerialViewFriendHeadIconItem?[] _headObjectArr = [];
    private readonly Vector3[] _headObjectTarPosArr = new Vector3[MaxHeadIconItemCount];
    private MapIslandItemFriend[] _currentFriendDatas = [];
    private int _currentFriendIndex = -1;
    private bool _friendInfoShowing;
    private bool _expanded;
    private bool _currentShowing;
    private int _currentShowingIslandId = -1;
    private Transform? _targetTransformToFollow;
    private Vector3 _vecIslandFollowPosOffset;
    private RectTransform? _infoRootRectTransformCache;
    /// <summary>
    /// Y and Z keep the bubble's place as found in Awake; ShowInfoFor replaces only X, with that of
    /// the tapped head.
    /// </summary>
    private Vector3 _vecInfoRootPosCache;
    private Sequence? _currentTweenSequence;
    private Tween? _infoRootTween;
    private Tween? _emergeOrHideTweener;

    /// <summary>Raised with the island and the slot after a head was tapped.</summary>
    public event Action<int, int>? OnHeadIconItemClickEvent;

    public int CurrentShowingIslandId => _currentShowingIslandId;

    public bool Expanded => _expanded;

    public bool FriendInfoShowing => _friendInfoShowing;

    public bool CurrentShowing => _currentShowing;

    public IReadOnlyList<UIMapAerialViewFriendHeadIconItem?> HeadItems => _headObjectArr;

    private int Count => _currentFriendDatas.Length;

    protected override void Awake()
    {
        if (_headIconItemTemplete is { } template)
        {
            template.SceneObject.SetActive(false);
            MapUtil.DuplicateComponentToArray(out _headObjectArr, MaxHeadIconItemCount, template, "FriendHeadIcon#", (index, item) =>
            {
                item.SetIndex(index);
                item.OnButtonClick = OnHeadIconItemClick;
            });
        }
        // Slot 0 goes on top because it is the head that stays visible when the others slide in
        // under it.
        ResetSiblingMode(false);
        if (_objFriendInfoRoot?.Transform is RectTransform info)
        {
            info.LocalScale = new Vector3(InfoRootScaleStart, InfoRootScaleStart, 1f);
            _infoRootRectTransformCache = info;
            _vecInfoRootPosCache = info.AnchoredPosition3D;
        }
        // Without friends this only clears the data and switches the group off; the first refresh
        // with friends switches it on again.
        RefreshFriendData(-1, null);
        _objFriendInfoRoot?.SetActive(false);
        if (_objExpandArrow is { } arrow)
        {
            arrow.Transform.LocalScale = DefaultScale;
            // Loops without end between 0.7 and 1.2, so OnDestroy has to kill it by its target.
            arrow.Transform.TweenScale(new Vector3(1.2f, 1.2f, 1f), 0.4f).SetLoops(-1, LoopType.Yoyo);
        }
    }

    protected override void OnDestroy()
    {
        KillLastTween();
        KillEmergeOrHideTweener();
        if (_objExpandArrow is not null) Tweens.Kill(_objExpandArrow.Transform);
    }

    protected override void LateUpdate()
    {
        // A destroyed or missing target leaves the group where it last stood. Otherwise the
        // position is rewritten each frame, so a local position set elsewhere does not last.
        if (_targetTransformToFollow is not { SceneObject.IsAlive: true } target || Transform.Parent is not { } parent) return;
        Transform.LocalPosition = parent.InverseTransformPoint(target.Position) + _vecIslandFollowPosOffset;
    }

    /// <summary>Slot 0 drawn on top (reverse order), or slot i at sibling index i.</summary>
    public void ResetSiblingMode(bool forward)
    {
        for (int i = 0; i < _headObjectArr.Length; i++)
            _headObjectArr[i]?.Transform.SetSiblingIndex(forward ? i : _headObjectArr.Length - 1 - i);
    }

    public void RefreshFriendData(int islandId, MapIslandItemFriend[]? friendDatas)
    {
        // Compared before the new id is stored: refreshing the same island updates heads and row
        // but does not replay the emerge animation.
        bool unchanged = islandId < 1 || islandId == _currentShowingIslandId;
        _currentFriendDatas = friendDatas ?? [];
        int n = Count;
        for (int i = 0; i < MaxHeadIconItemCount && i < n; i++)
        {
            _headObjectArr.ElementAtOrDefault(i)?.RefreshData(FriendMgr.Instance?.GetFriendByUid(_currentFriendDatas[i].uid));
            // Centres the row on zero: two friends stand at x −55 and 55, three at −110, 0 and
            // 110.
            _headObjectTarPosArr[i] = new Vector3((i - (n - 1) * 0.5f) * HeadItemWidth, 0f, 0f);
        }
        SceneObject.SetActive(n > 0);
        if (n == 0) return;
        HideFriendInfo();
        // A single friend has nothing to unfold, so the row counts as expanded at once and the
        // first tap opens the bubble.
        if (n == 1) Expand(true);
        else Shrink(true);
        if (unchanged) return;
        _currentShowingIslandId = islandId;
        PlayEmergeAnimation();
    }

    public void Expand(bool directly)
    {
        int n = Count;
        // The bubble stands at a head's x, so it goes before the heads move; the running sequence
        // is dropped so that two never pull at the same heads.
        HideFriendInfo();
        KillLastTween();
        _objExpandArrow?.SetActive(false);
        ResetRaycastBlockerSize(n);
        for (int i = 0; i < _headObjectArr.Length; i++) _headObjectArr[i]?.SceneObject.SetActive(i < n);
        _expanded = true;
        if (directly)
        {
            for (int i = 0; i < Math.Min(n, _headObjectArr.Length); i++) _headObjectArr[i]!.Transform.LocalPosition = _headObjectTarPosArr[i];
            return;
        }
        if (n is < 2 or > MaxHeadIconItemCount) return;
        _currentTweenSequence = Tweens.Sequence();
        for (int i = 0; i < n; i++)
        {
            if (_headObjectArr[i] is not { } item) continue;
            if (n == 2) _currentTweenSequence.Insert(0f, Move(item, _headObjectTarPosArr[i]));
            else
            {
                // Three heads first run together to the last place (x 110), then fan out to their
                // own from 0.15 s on; the last head is already there.
                _currentTweenSequence.Insert(0f, Move(item, _headObjectTarPosArr[n - 1]));
                _currentTweenSequence.Insert(MoveSeconds, Move(item, _headObjectTarPosArr[i]));
            }
        }
    }

    public void Shrink(bool directly)
    {
        int n = Count;
        HideFriendInfo();
        KillLastTween();
        _expanded = false;
        // Folded, the blocker covers one head however many friends there are, and has no width
        // without friends.
        if (_raycastBlocker is not null) _raycastBlocker.SizeDelta = new Vector2(n >= 1 ? HeadItemWidth : 0f, HeadItemWidth);
        if (directly)
        {
            ShowOnlyFirstHead();
            if (_headObjectArr.ElementAtOrDefault(0)?.Transform is RectTransform first) first.AnchoredPosition3D = Vector3.Zero;
            return;
        }
        _currentTweenSequence = Tweens.Sequence();
        if (n is 2 or 3)
            for (int i = 0; i < n; i++)
            {
                if (_headObjectArr[i] is not { SceneObject.ActiveSelf: true } item) continue;
                if (n == 2) _currentTweenSequence.Insert(0f, Move(item, Vector3.Zero));
                else
                {
                    _currentTweenSequence.Insert(0f, Move(item, _headObjectTarPosArr[n - 1]));
                    _currentTweenSequence.Insert(MoveSeconds, Move(item, Vector3.Zero));
                }
            }
        // The other heads stay on until they have slid under the first; switching them off earlier
        // would cut the motion short.
        _currentTweenSequence.OnComplete(ShowOnlyFirstHead);
    }

    private void ShowOnlyFirstHead()
    {
        for (int i = 0; i < _headObjectArr.Length; i++) _headObjectArr[i]?.SceneObject.SetActive(i == 0);
        _objExpandArrow?.SetActive(true);
    }

    private static Tween Move(UIMapAerialViewFriendHeadIconItem item, Vector3 target) =>
        item.Transform.TweenLocalMove(target, MoveSeconds).SetEase(Ease.Linear);

    /// <summary>
    /// A tap on a folded row only unfolds it. On an open row it opens the bubble for that slot,
    /// moves it over from another slot, or closes it if it already shows this one. Listeners are
    /// told of the tap in each of these cases, with the slot's index.
    /// </summary>
    public void OnHeadIconItemClick(int index)
    {
        if (!_expanded) Expand(false);
        else if (index >= 0 && index < Count && index < MaxHeadIconItemCount)
        {
            if (_friendInfoShowing && index == _currentFriendIndex) HideFriendInfo();
            else ShowInfoFor(index);
        }
        OnHeadIconItemClickEvent?.Invoke(CurrentShowingIslandId, index);
    }

    private void ShowInfoFor(int index)
    {
        _currentFriendIndex = index;
        var entry = _currentFriendDatas[index];
        if (_infoRootRectTransformCache is { } info && _headObjectArr[index]?.Transform is RectTransform head)
        {
            _vecInfoRootPosCache = _vecInfoRootPosCache with { X = head.AnchoredPosition.X };
            info.AnchoredPosition3D = _vecInfoRootPosCache;
        }
        var friend = FriendMgr.Instance?.GetFriendByUid(entry.uid);
        MapUtil.SetTextSafe(_textFriendName, Utils.ShortenNick(friend?.name, NickLimit));
        MapUtil.SetTextSafe(_textFriendStar, entry.star.ToString(CultureInfo.InvariantCulture));
        ShowOrHideFriendInfo(true);
    }

    public void ShowOrHideFriendInfo(bool isShow)
    {
        if (_objFriendInfoRoot is not { } info) return;
        // Switched on before it grows and off only after it has shrunk, as an inactive bubble
        // would show neither motion.
        if (isShow) info.SetActive(true);
        _friendInfoShowing = isShow;
        // An older hide left running would switch the bubble off after it was asked to open.
        _infoRootTween?.Kill();
        float end = isShow ? DefaultScale.X : 0f;
        _infoRootTween = info.Transform.TweenScale(new Vector3(end, end, 1f), 0.1f).SetEase(Ease.Linear).OnComplete(() =>
        {
            info.Transform.LocalScale = new Vector3(end, end, 1f);
            if (!isShow) info.SetActive(false);
        });
    }

    public void HideFriendInfo() => ShowOrHideFriendInfo(false);

    public void HideTempPopupUis()
    {
        if (_objFriendInfoRoot is { ActiveSelf: true }) ShowOrHideFriendInfo(false);
        if (_expanded && Count != 1) Shrink(false);
    }

    public void PlayEmergeAnimation()
    {
        _currentShowing = true;
        // Shrunk at once, since the tween starts only after a random 0.1 to 0.6 s; the random part
        // keeps the map's groups from popping up together.
        Transform.LocalScale = DefaultScale * 0.0001f;
        KillEmergeOrHideTweener();
        float value = 0f;
        _emergeOrHideTweener = Tweens.To(() => value, v =>
        {
            value = v;
            Transform.LocalScale = DefaultScale * v;
            // Scale and height grow together: at v 0.5 the scale is 0.35 and the group floats 30
            // units above its target.
            _vecIslandFollowPosOffset = Vector3.Lerp(Vector3.Zero, FollowOffsetTarget, v);
        }, 1f, 0.3f).SetDelay(0.1f + 0.5f * Random.Shared.NextSingle());
    }

    /// <summary>
    /// Shrinks to zero in 0.15 s after a random 0.05 to 0.25 s. The scene object stays active and
    /// the follow offset keeps its value.
    /// </summary>
    public void PlayHideAnimation()
    {
        _currentShowing = false;
        KillEmergeOrHideTweener();
        float value = Transform.LocalScale.X;
        _emergeOrHideTweener = Tweens.To(() => value, v =>
        {
            value = v;
            Transform.LocalScale = DefaultScale * v;
        }, 0f, 0.15f).SetDelay(0.05f + 0.2f * Random.Shared.NextSingle());
    }

    /// <summary>
    /// Acts only on a change of the wanted state, so repeated calls do not restart a running
    /// animation.
    /// </summary>
    public void ShowOrHide(bool visible)
    {
        if (_currentShowing && !visible) PlayHideAnimation();
        else if (!_currentShowing && visible) PlayEmergeAnimation();
    }

    public void SetTransparent(bool transparent)
    {
        if (SceneObject.GetComponent<CanvasGroup>() is { } group) group.Alpha = transparent ? 0.5f : 1f;
    }

    public void FollowTarget(Transform? target) => _targetTransformToFollow = target;

    public void ResetRaycastBlockerSize(int itemCount)
    {
        if (_raycastBlocker is not null) _raycastBlocker.SizeDelta = new Vector2(itemCount * HeadItemWidth, HeadItemWidth);
    }

    public void ResetHeadIconItemPos(UIMapAerialViewFriendHeadIconItem item, int posItemOffset)
    {
        if (item.Transform is RectTransform rect) rect.AnchoredPosition3D = new Vector3(posItemOffset * HeadItemWidth, 0f, 0f);
    }

    public void KillLastTween()
    {
        _currentTweenSequence?.Kill();
        _currentTweenSequence = null;
    }

    public void KillEmergeOrHideTweener()
    {
        _emergeOrHideTweener?.Kill();
        _emergeOrHideTweener = null;
    }
}

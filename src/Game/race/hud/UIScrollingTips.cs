using System.Collections;
using System.Numerics;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.Race.Hud;

/// <summary>One shown tip: its row, its stay-time routine and the tweens started for it.</summary>
public sealed class UIScrollingTipsItem(SceneObject row)
{
    public SceneObject? _itemInstance = row;
    public RoutineHandle? _liveRoutine;
    public readonly List<Tween> _playingTweens = [];

    public void KillTweens()
    {
        foreach (var tween in _playingTweens) tween.Kill();
        _playingTweens.Clear();
    }
}

/// <summary>
/// A small stack of tips at a fixed spot: a new tip pushes the older ones up one line, the one pushed past the
/// last place goes, and each leaves by itself after its stay time. The display steps are for the kinds to fill.
/// </summary>
public abstract class UIScrollingTips : ScriptBehaviour
{
    public int _itemMaxCount;
    public float _itemLiveTime;
    public float _itemLineHeiht;
    public SceneObject? _itemTemplete;
    private ObjectPool? _itemObjPool;
    private readonly List<UIScrollingTipsItem> _showingItemList = [];

    /// <summary>The tips on screen, newest first.</summary>
    public IReadOnlyList<UIScrollingTipsItem> Showing => _showingItemList;

    public ObjectPool? Pool => _itemObjPool;

    public void Initialize(int itemMaxCount, SceneObject? itemTemplete, float itemLiveTime, float itemLineHeiht)
    {
        _itemMaxCount = itemMaxCount;
        _itemTemplete = itemTemplete;
        _itemLiveTime = itemLiveTime;
        _itemLineHeiht = itemLineHeiht;
        if (itemTemplete is null) return;
        itemTemplete.SetActive(false);
        _itemObjPool = new ObjectPool(itemTemplete, 2 * itemMaxCount, false);
    }

    public void ShowTips(object? parameter)
    {
        if (_itemObjPool is not { } pool || _itemTemplete is not { } template) return;
        // A copy of the list: a move that ends at once recycles its tip.
        var shown = _showingItemList.ToArray();
        for (var i = 0; i < shown.Length; i++) MoveUp(shown[i], i >= _itemMaxCount - 1, _itemLineHeiht * (i + 1));
        var row = pool.Retrive();
        row.Transform.SetParent(template.Transform.Parent, worldPositionStays: false);
        row.Transform.LocalPosition = Vector3.Zero;
        row.Transform.LocalScale = Vector3.One;
        row.Transform.LocalRotation = Quaternion.Identity;
        InitializeItem(row, parameter);
        var item = new UIScrollingTipsItem(row);
        _showingItemList.Insert(0, item);
        row.SetActive(true);
        DisplayNewItem(item);
        item._liveRoutine = StartRoutine(LiveTime(item));
    }

    private IEnumerator LiveTime(UIScrollingTipsItem item)
    {
        yield return Yielders.GetWaitForSeconds(_itemLiveTime);
        item._liveRoutine = null;
        HideItemOnTimeOut(item, RecycleItem);
    }

    protected virtual void DisplayNewItem(UIScrollingTipsItem item) { }

    protected virtual void HideItemOnTimeOut(UIScrollingTipsItem item, Action<UIScrollingTipsItem> onComplete) { }

    protected virtual void DisplayItemMoveUp(UIScrollingTipsItem item, bool shouldDisappear, float destination, Action<UIScrollingTipsItem>? onComplete) { }

    protected virtual void InitializeItem(SceneObject row, object? parameter) { }

    protected virtual void MoveUp(UIScrollingTipsItem item, bool shouldDisappear, float destination)
    {
        if (shouldDisappear) StopLiveRoutine(item);
        // Only the tip pushed past the last place goes when its move ends; the others stay for their time.
        DisplayItemMoveUp(item, shouldDisappear, destination, shouldDisappear ? RecycleItem : null);
    }

    private void StopLiveRoutine(UIScrollingTipsItem item)
    {
        StopRoutine(item._liveRoutine);
        item._liveRoutine = null;
    }

    public void RecycleItem(UIScrollingTipsItem item)
    {
        StopLiveRoutine(item);
        item.KillTweens();
        _showingItemList.Remove(item);
        if (item._itemInstance is { } row) _itemObjPool?.Recycle(row);
        item._itemInstance = null;
    }

    protected override void OnDestroy()
    {
        foreach (var item in _showingItemList) item.KillTweens();
        _showingItemList.Clear();
        _itemObjPool?.Destroy();
        _itemObjPool = null;
    }
}

/// <summary>The text on a tip row.</summary>
public sealed class CommonScrollingTipsItem : ScriptBehaviour
{
    public Text? _textMessage;
}

/// <summary>
/// The race's tips: three lines 42 apart that stay 2.5 s. A new line pops in from a tenth of its size and fades
/// in; the older ones glide up, the one pushed past the third place fading out on its way, and a line whose
/// time is up fades out. A row without a fading group leaves when its time is up all the same.
/// </summary>
public sealed class CommonScrollingTips : UIScrollingTips
{
    public const int MaxLines = 3;
    public const float LineSeconds = 2.5f, LineHeight = 42f;

    public SceneObject? _itemTemplate;
    public float _moveUpTime = 0.2f;
    public float _hideTime = 0.5f;
    public float _showDelayTime = 0.02f;
    public float _showTime = 0.15f;

    /// <summary>The texts on screen, newest first.</summary>
    public IReadOnlyList<string> Shown => [.. Showing.Select(item => item._itemInstance?.GetComponent<CommonScrollingTipsItem>()?._textMessage?.Value ?? "")];

    protected override void Awake() => Initialize(MaxLines, _itemTemplate, LineSeconds, LineHeight);

    public void AddTip(string text) => ShowTips(text);

    protected override void InitializeItem(SceneObject row, object? parameter)
    {
        if (row.GetComponent<CommonScrollingTipsItem>()?._textMessage is { } text) text.Value = parameter as string ?? "";
    }

    protected override void DisplayNewItem(UIScrollingTipsItem item)
    {
        if (item._itemInstance is not { } row) return;
        var t = row.Transform;
        var normal = t.LocalScale;
        t.LocalScale = new Vector3(0.1f, 0.1f, 1f);
        var sequence = Tweens.Sequence().SetTarget(t);
        sequence.Insert(_showDelayTime, t.TweenScale(normal, _showTime));
        if (row.GetComponent<CanvasGroup>() is { } group)
        {
            Tweens.Kill(group);
            group.Alpha = 0f;
            sequence.Insert(_showDelayTime, group.TweenFade(1f, _showTime));
        }
        item._playingTweens.Add(sequence);
    }

    protected override void DisplayItemMoveUp(UIScrollingTipsItem item, bool shouldDisappear, float destination, Action<UIScrollingTipsItem>? onComplete)
    {
        if (item._itemInstance is not { } row) return;
        var sequence = Tweens.Sequence().SetTarget(row.Transform);
        sequence.Insert(0f, row.Transform.TweenLocalMove(new Vector3(0f, destination, 0f), _moveUpTime));
        if (shouldDisappear && row.GetComponent<CanvasGroup>() is { } group)
        {
            Tweens.Kill(group);
            sequence.Insert(0f, group.TweenFade(0f, _moveUpTime / 2));
        }
        if (onComplete is not null) sequence.OnComplete(() => onComplete(item));
        item._playingTweens.Add(sequence);
    }

    protected override void HideItemOnTimeOut(UIScrollingTipsItem item, Action<UIScrollingTipsItem> onComplete)
    {
        if (item._itemInstance?.GetComponent<CanvasGroup>() is not { } group)
        {
            // Without a group to fade the row would stay on screen and out of the pool for good.
            onComplete(item);
            return;
        }
        Tweens.Kill(group);
        var fade = group.TweenFade(0f, _hideTime).OnComplete(() => onComplete(item));
        item._playingTweens.Add(fade);
    }
}

using System.Collections;
using Engine.Scene;
using Game.Activity;
using Game.Assets;
using Game.Core;
using Engine.UI;

namespace Game.MainScene;

/// <summary>
/// One screen position of the entrance window: it keeps exactly one entrance per active activity registered at its
/// position, made from the activity's special template or the default one, removes those of activities no longer
/// active, and orders them by priority. A pass runs when it is enabled and on the activity centre's changes.
/// </summary>
public sealed class MainEntranceAnchor : ScriptBehaviour
{
    public const string SubscribeActivityId = "subscribe";

    public ActivityPosition _position;
    public MainEntranceAnchorDirection _direction;
    public SceneObject? _defaultPrefab;

    private readonly Dictionary<string, MainEntranceItem> _itemDict = new(StringComparer.Ordinal);
    private readonly List<string> _creationOrder = [];
    private readonly Dictionary<string, ItemAssetRequestInfo> _assetRequestDict = new(StringComparer.Ordinal);
    private bool _isLoadingItems;

    /// <summary>A special entrance template and the activities whose entrances use it.</summary>
    public sealed class ItemAssetRequestInfo
    {
        private readonly HashSet<string> _dependedActivityIdSet = new(StringComparer.Ordinal);

        public ItemAssetRequestInfo(GameAssetRequest request, string activityId)
        {
            this.request = request;
            _dependedActivityIdSet.Add(activityId);
        }

        public GameAssetRequest request { get; }

        public void AddDependedActivity(string activityId) => _dependedActivityIdSet.Add(activityId);

        /// <summary>Drops the activity; the last one gone releases the template and answers true.</summary>
        public bool RemoveDependedActivity(string activityId)
        {
            _dependedActivityIdSet.Remove(activityId);
            if (_dependedActivityIdSet.Count > 0) return false;
            request.Unload();
            return true;
        }
    }

    /// <summary>The live entrances by activity id.</summary>
    public IReadOnlyDictionary<string, MainEntranceItem> Items => _itemDict;

    public IReadOnlyDictionary<string, ItemAssetRequestInfo> AssetRequests => _assetRequestDict;

    protected override void OnEnable()
    {
        this.ListenWhileEnabled(EventNames.ActivityDataReady, OnActivityChange);
        this.ListenWhileEnabled(EventNames.RefreshActivityStatus, OnActivityChange);
        this.ListenWhileEnabled(EventNames.NewIsland, OnActivityChange);
        StartRoutine(SetupItems());
    }

    /// <summary>A disable ends the passes here, so the next enable can run one.</summary>
    protected override void OnDisable()
    {
        StopAllRoutines();
        _isLoadingItems = false;
    }

    private void OnActivityChange(object? args) => StartRoutine(SetupItems());

    /// <summary>One pass: waits for a running one, removes the inactive, makes the missing one by one, then sorts.</summary>
    public IEnumerator SetupItems()
    {
        while (_isLoadingItems) yield return null;
        _isLoadingItems = true;
        RemoveInvalidItems();
        var active = ActivityCenterMgr.Instance?.GetActivityDataForPosition(_position) ?? [];
        foreach (var data in active)
        {
            if (!_itemDict.ContainsKey(data.Id)) yield return LoadItem(data);
        }
        Sort();
        _isLoadingItems = false;
    }

    private void RemoveInvalidItems()
    {
        var gone = new List<(string Id, MainEntranceItem Item)>();
        foreach (var (id, item) in _itemDict)
            if (item.Data is not { IsActive: true }) gone.Add((id, item));
        foreach (var (id, item) in gone)
        {
            item.DestroyItem();
            if (_assetRequestDict.TryGetValue(item.AssetRequestPath, out var info) && info.RemoveDependedActivity(id))
                _assetRequestDict.Remove(item.AssetRequestPath);
            _itemDict.Remove(id);
            _creationOrder.Remove(id);
        }
    }

    private IEnumerator LoadItem(ActivityData data)
    {
        var path = ActivityDataFactory.GetSpecialEntrancePrefabPath(data);
        SceneObject? template = _defaultPrefab;
        if (path.Length > 0)
        {
            if (_assetRequestDict.TryGetValue(path, out var info))
            {
                info.AddDependedActivity(data.Id);
                template = info.request.asset as SceneObject ?? _defaultPrefab;
            }
            else
            {
                var request = GameAssets.LoadAsync<SceneObject>(path);
                yield return request;
                _assetRequestDict[path] = new ItemAssetRequestInfo(request, data.Id);
                template = request.asset as SceneObject ?? _defaultPrefab;
            }
        }
        CreateItem(template, data, path);
    }

    private void CreateItem(SceneObject? template, ActivityData data, string path)
    {
        if (template is null) return;
        // Made under the column: the default template rides inside the scaled window, and a copy made at the root
        // would keep its world size and grow by the canvas's scale.
        var copy = SceneObject.Instantiate(template, Transform, worldPositionStays: false);
        copy.SetActive(true);
        copy.Name = data.Id;
        if (copy.GetComponent<MainEntranceItem>() is not { } item) return;
        item.SetItem(data, _position, path);
        _itemDict[data.Id] = item;
        _creationOrder.Add(data.Id);
        // The subscription's entrance shows its timed button inside this item, the item hidden while none runs.
        if (data.Id == SubscribeActivityId && GetComponent<Game.Shop.VipSubscriptionEntranceAnchor>() is null)
            SceneObject.AddComponent<Game.Shop.VipSubscriptionEntranceAnchor>().InitSetting(Game.Shop.SubscriptionEntranceType.Main, item.Trans, true);
    }

    /// <summary>The smallest an entrance is drawn so that its column holds all of them.</summary>
    public const float MinFitScale = 0.7f;

    /// <summary>
    /// Set in the template for a column kept inside its own rectangle; the column at the other end of the same edge
    /// (<see cref="_edgePartner"/>) shares that rectangle, one filling it from the top, the other from the bottom.
    /// </summary>
    public bool _fitToRect;

    public MainEntranceAnchor? _edgePartner;

    private (int shown, int partner, float height) _fitted = (-1, -1, -1f);

    /// <summary>A column refits whenever an entrance of its edge shows or hides, or the screen's height changes.</summary>
    protected override void LateUpdate()
    {
        if (!_fitToRect || Transform is not RectTransform column) return;
        var now = (ShownCount(), _edgePartner?.ShownCount() ?? 0, column.Rect.Height);
        if (now == _fitted) return;
        _fitted = now;
        FitColumn();
    }

    // Asked every frame, so it counts without making the list.
    private int ShownCount()
    {
        int shown = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i) is RectTransform child && child.SceneObject.ActiveSelf) shown++;
        return shown;
    }

    /// <summary>The shown entrances from the column's start outward: the top column's first children, the bottom column's last ones.</summary>
    private List<RectTransform> ShownEntrances()
    {
        var shown = new List<RectTransform>();
        for (int i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i) is RectTransform child && child.SceneObject.ActiveSelf) shown.Add(child);
        if (_direction == MainEntranceAnchorDirection.BottomToTop) shown.Reverse();
        return shown;
    }

    /// <summary>The entrances' heights added up (a loop: the generic sum over floats is compiled at run time).</summary>
    private static float TotalHeight(List<RectTransform> entrances)
    {
        double total = 0;
        foreach (var entrance in entrances) total += entrance.Rect.Height;
        return (float)total;
    }

    private float Spacing => SceneObject.GetComponent<VerticalLayoutGroup>()?.Spacing ?? 0f;

    /// <summary>
    /// Keeps the entrances of the edge inside the column's rectangle: when they would run past it (or into the other
    /// column's), all of them are drawn smaller alike, down to <see cref="MinFitScale"/>; those that still do not fit
    /// in this column's share, the farthest from its start (the lowest priorities), are hidden at zero size rather
    /// than drawn over the other column, the menu switch or the wheel.
    /// </summary>
    public void FitColumn()
    {
        if (Transform is not RectTransform column) return;
        var own = ShownEntrances();
        var other = _edgePartner?.ShownEntrances() ?? [];
        float spacing = Spacing;
        float ownTotal = TotalHeight(own), otherTotal = TotalHeight(other);
        // The gaps inside each column, and one between the two when both show entrances.
        float gaps = (Math.Max(0, own.Count - 1) + Math.Max(0, other.Count - 1) + (own.Count > 0 && other.Count > 0 ? 1 : 0)) * spacing;
        float room = column.Rect.Height;
        if (room <= 0f)
        {
            // Not laid out yet: nothing to fit into, so every entrance stays as it is until the column has a height.
            foreach (var child in own) child.LocalScale = System.Numerics.Vector3.One;
            return;
        }
        float scale = ownTotal + otherTotal <= 0f ? 1f : Math.Clamp((room - gaps) / (ownTotal + otherTotal), MinFitScale, 1f);
        // Even at the smallest size both do not fit: each column keeps to its share of the rectangle.
        bool allFit = (ownTotal + otherTotal) * scale + gaps <= room + 0.5f;
        float share = allFit ? room : room * ownTotal / (ownTotal + otherTotal);
        float used = 0f;
        bool overflowed = false;
        foreach (var child in own)
        {
            float height = child.Rect.Height * scale;
            overflowed |= used + height > share + 0.5f;
            child.LocalScale = overflowed ? System.Numerics.Vector3.Zero : new System.Numerics.Vector3(scale, scale, 1f);
            if (!overflowed) used += height + spacing;
        }
        LayoutRebuilder.MarkLayoutForRebuild(column);
    }

    /// <summary>By priority, smaller first, equal priorities in the order they were made: first children top to bottom, last bottom to top.</summary>
    private void Sort()
    {
        var sorted = _creationOrder.Select(id => _itemDict[id]).OrderBy(item => item.Data!.Priority).ToList();
        foreach (var item in sorted)
        {
            if (_direction == MainEntranceAnchorDirection.BottomToTop) item.Trans.SetAsFirstSibling();
            else item.Trans.SetAsLastSibling();
        }
    }
}

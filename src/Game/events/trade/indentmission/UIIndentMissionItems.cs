/*
 * Redraws the batch's orders by returning the rows to the pool and taking out one per order, each
 * filled by its own Init.
 */
using Engine.Scene;
using Game.Core;

namespace Game.Events.Trade;

/// <summary>The orders of the batch, from a pool of seven rows taken back on every redraw.</summary>
public sealed class UIIndentMissionItems : ScriptBehaviour
{
    public const int PoolSize = 7;

    public Transform? _container;
    public SceneObject? _template;
    private ObjectPool? _pool;
    private readonly List<SceneObject> _rows = [];

    public ObjectPool? Pool => _pool;

    protected override void Awake()
    {
        if (_template is not null) _pool = new ObjectPool(_template, PoolSize, true);
    }

    protected override void OnDestroy() => _pool?.Destroy();

    public void Init(IndentMissionBatchData data)
    {
        SceneObject.SetActive(true);
        // Comes before the null checks, so the old rows are taken back even when no new ones can
        // be drawn.
        _pool?.Recycle();
        _rows.Clear();
        if (_pool is null || _container is null || IndentMissionMgr.Instance is not { } manager) return;
        // The count comes from data but each order from the manager, so both have to describe the
        // same batch.
        for (int i = 0; i < data.MissionCount; i++)
        {
            var row = _pool.Retrive();
            row.Name = "Order" + i;
            _rows.Add(row);
            row.GetComponent<UIIndentMissionItem>()?.Init(_container, manager.GetDataByIndex(i));
        }
    }

    public void Hide() => SceneObject.SetActive(false);
}

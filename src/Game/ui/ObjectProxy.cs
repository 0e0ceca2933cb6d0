using System.Collections;
using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Game.Assets;
using Game.Core;

namespace Game.UI;

/// <summary>
/// Stands for an effect object that is made from its template only when first shown. Until it exists,
/// what callers ask of it (activity, parent, position, angles) is kept and applied to the copy.
/// </summary>
public sealed class ObjectProxy(string path)
{
    /// <summary>A position or angles equal to this were never set.</summary>
    public static readonly Vector3 Unassigned = new(-10000f, -10000f, -10000f);

    public readonly string path = path;
    private Vector3 mPosition = Unassigned;
    private Vector3 mEulerAngles = Unassigned;
    private GameAssetRequest? request;
    private Transform? mParent;
    private bool mWorldPositionStays;
    private SceneObject? mObject;
    private bool active;
    private Engine.Routines.RoutineHandle? _loading;

    public SceneObject? createdObject => mObject is { IsAlive: true } ? mObject : null;

    /// <summary>The copy's own activity once it exists, else the activity asked for.</summary>
    public bool activeSelf => createdObject?.ActiveSelf ?? active;

    public Vector3 position
    {
        set
        {
            mPosition = value;
            if (createdObject is { } obj) obj.Transform.Position = value;
        }
    }

    public Vector3 eulerAngles
    {
        set
        {
            mEulerAngles = value;
            if (createdObject is { } obj) obj.Transform.EulerAngles = value;
        }
    }

    public void SetActive(bool value)
    {
        active = value;
        if (createdObject is { } obj) obj.SetActive(value);
        else if (request is null && value) Load();
    }

    public void Load()
    {
        if (createdObject is null && request is null) _loading = CoroutineProxy.Start(LoadAsync());
    }

    public void SetParent(Transform parent) => SetParent(parent, worldPositionStays: true);

    /// <summary>
    /// Attaches the copy, or remembers the parent. Without keeping the world pose, the pose stored so far
    /// counts as local to the parent and is turned into world values at once.
    /// </summary>
    public void SetParent(Transform parent, bool worldPositionStays)
    {
        if (createdObject is { } obj)
        {
            obj.Transform.SetParent(parent, worldPositionStays);
            return;
        }
        mParent = parent;
        mWorldPositionStays = worldPositionStays;
        if (worldPositionStays) return;
        if (mPosition != Unassigned) mPosition = parent.TransformPoint(mPosition);
        if (mEulerAngles != Unassigned) mEulerAngles = parent.TransformVector(mEulerAngles);
    }

    /// <summary>Destroys the copy and releases the template; a later show loads a fresh copy.</summary>
    public void Destroy()
    {
        if (createdObject is { } obj) SceneObject.Destroy(obj);
        request?.Unload();
        mObject = null;
        request = null;
        mParent = null;
    }

    /// <summary>Loads and waits until the copy exists, or until its load has ended without one.</summary>
    public IEnumerator WaitforForLoad()
    {
        Load();
        while (createdObject is null && _loading is { IsRunning: true }) yield return null;
    }

    private IEnumerator LoadAsync()
    {
        var loading = request = GameAssets.LoadAsync<SceneObject>(path);
        yield return loading;
        if (loading != request) yield break; // destroyed while it loaded
        if (loading.asset is not SceneObject template)
        {
            Debug.LogError("Load assets failed. Path:", path);
            yield break;
        }
        var copy = SceneObject.Instantiate(template);
        mObject = copy;
        copy.SetActive(active);
        if (mParent is null) yield break;
        copy.Transform.SetParent(mParent, mWorldPositionStays);
        if (mPosition != Unassigned) copy.Transform.Position = mPosition;
        if (mEulerAngles != Unassigned) copy.Transform.EulerAngles = mEulerAngles;
    }
}

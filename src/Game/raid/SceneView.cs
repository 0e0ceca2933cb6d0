using System.Collections;
using Engine.Hosting;
using Engine.Scene;
using Game.Assets;
using Game.Core;

namespace Game.Raid;

/// <summary>
/// A raid view that exists once in the scene (a panel, the banner, the markers): its live component and the
/// request of its template, one of each for every host (see <see cref="HostLocal{T}"/>; one view for each
/// component type). <see cref="Load"/> makes it from the template on first use and names it after its class.
/// </summary>
public sealed class SceneView<T> where T : Component
{
    private sealed class HostState
    {
        public T? Instance;
        public GameAssetRequest? Request;
    }

    private readonly string _path;

    private static HostState S => HostLocal<HostState>.Value;

    public SceneView(string path)
    {
        _path = path;
        GameReset.Register(typeof(SceneView<T>), _ => Forget());
    }

    /// <summary>The live view, or null before it is made and once its object is destroyed.</summary>
    public T? Instance => S.Instance is { IsAlive: true } live ? live : null;

    /// <summary>The view's component registers itself when it is created.</summary>
    public void Set(T instance) => S.Instance = instance;

    public IEnumerator Load()
    {
        if (Instance is not null) yield break;
        var request = S.Request ??= GameAssets.LoadAsync<SceneObject>(_path);
        yield return request;
        if (Instance is not null || request.asset is not SceneObject template) yield break;
        var copy = SceneObject.Instantiate(template);
        copy.Name = typeof(T).Name;
        S.Instance = copy.GetComponent<T>();
    }

    /// <summary>Destroys the view's object when there is one.</summary>
    public void Destroy()
    {
        if (Instance is { } view) SceneObject.Destroy(view.SceneObject);
        S.Instance = null;
    }

    /// <summary>The view's object was destroyed: the template request goes.</summary>
    public void Release(T destroyed)
    {
        if (S.Instance == destroyed) S.Instance = null;
        S.Request?.Unload();
        S.Request = null;
    }

    private void Forget()
    {
        S.Instance = null;
        S.Request = null;
    }
}

using System.Collections;
using Engine.Scene;
using Game.Assets;
using Game.Core;

namespace Game.Raid;

/// <summary>
/// A raid view that exists once in the scene (a panel, the banner, the markers): its live component and the
/// request of its template. <see cref="Load"/> makes it from the template on first use and names it after its class.
/// </summary>
public sealed class SceneView<T> where T : Component
{
    private readonly string _path;
    private T? _instance;
    private GameAssetRequest? _request;

    public SceneView(string path)
    {
        _path = path;
        GameReset.Register(typeof(SceneView<T>), _ => Forget());
    }

    /// <summary>The live view, or null before it is made and once its object is destroyed.</summary>
    public T? Instance => _instance is { IsAlive: true } live ? live : null;

    /// <summary>The view's component registers itself when it is created.</summary>
    public void Set(T instance) => _instance = instance;

    public IEnumerator Load()
    {
        if (Instance is not null) yield break;
        _request ??= GameAssets.LoadAsync<SceneObject>(_path);
        yield return _request;
        if (Instance is not null || _request.asset is not SceneObject template) yield break;
        var copy = SceneObject.Instantiate(template);
        copy.Name = typeof(T).Name;
        _instance = copy.GetComponent<T>();
    }

    /// <summary>Destroys the view's object when there is one.</summary>
    public void Destroy()
    {
        if (Instance is { } view) SceneObject.Destroy(view.SceneObject);
        _instance = null;
    }

    /// <summary>The view's object was destroyed: the template request goes.</summary>
    public void Release(T destroyed)
    {
        if (_instance == destroyed) _instance = null;
        _request?.Unload();
        _request = null;
    }

    private void Forget()
    {
        _instance = null;
        _request = null;
    }
}

using Engine.Scene;
using Game.Assets;

namespace Game.UI;

/// <summary>A template loaded and copied only when it is first shown.</summary>
public sealed class GameObjectProxy(string path)
{
    private GameAssetRequest? _request;
    private SceneObject? _instance;

    public string Path { get; } = path;

    /// <summary>The copy, once it was made.</summary>
    public SceneObject? Instance => _instance is { IsAlive: true } ? _instance : null;

    /// <summary>Shows or hides the object; the first show loads and copies the template.</summary>
    public void SetActive(bool value)
    {
        if (value && Instance is null && _request is null)
        {
            _request = GameAssets.LoadAsync<SceneObject>(Path);
            if (_request.asset is SceneObject template) _instance = SceneObject.Instantiate(template);
        }
        Instance?.SetActive(value);
    }

    /// <summary>Destroys the copy and releases the template.</summary>
    public void Destroy()
    {
        if (Instance is { } instance) SceneObject.Destroy(instance);
        _instance = null;
        _request?.Unload();
        _request = null;
    }
}

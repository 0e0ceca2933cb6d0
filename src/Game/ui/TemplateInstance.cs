using System.Collections;
using Engine.Scene;
using Game.Assets;
using Game.Core;

namespace Game.UI;

/// <summary>
/// The one instance of a panel made from its template: loads the template on first use, makes the instance, finds it
/// again while it lives, and forgets it when it is destroyed or the game's state is reset. A panel keeps one in its
/// per-host state and answers its static members from it; a panel that registers itself from its own
/// <c>Awake</c> (<see cref="Adopt"/>) is found the same way, whoever made it.
/// </summary>
public sealed class TemplateInstance<T> where T : ScriptBehaviour
{
    private readonly Action<SceneObject, SceneObject>? _made;
    private readonly Func<Transform?>? _parent;
    private readonly bool _unloadWhenDestroyed;
    private T? _instance;
    private GameAssetRequest? _request;

    /// <param name="path">The template's path.</param>
    /// <param name="made">Runs on each new copy (with the template) before the panel is looked up in it, to name it for instance.</param>
    /// <param name="unloadWhenDestroyed">Whether the template is let go when the instance is destroyed (loaded again on the next use).</param>
    /// <param name="parent">Where each new copy is made (asked at the time), the scene's root when it answers null.</param>
    public TemplateInstance(string path, Action<SceneObject, SceneObject>? made = null, bool unloadWhenDestroyed = true, Func<Transform?>? parent = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = path;
        _made = made;
        _unloadWhenDestroyed = unloadWhenDestroyed;
        _parent = parent;
    }

    public string Path { get; }

    /// <summary>The living instance, or null before it is made and after it is destroyed.</summary>
    public T? Instance => _instance is { IsAlive: true } live ? live : null;

    /// <summary>The template's load, started on first use and kept until the instance goes.</summary>
    public GameAssetRequest Request => _request ??= GameAssets.LoadAsync<SceneObject>(Path);

    /// <summary>
    /// Loads the template and makes the instance unless one lives; afterwards <see cref="Instance"/> is null only when
    /// the template did not load or carries no panel (its copy is destroyed again); a load that failed gives its
    /// reference back, so the asset store may let it go and a later use load again.
    /// </summary>
    public IEnumerator Load()
    {
        if (Instance is not null) yield break;
        var request = Request;
        yield return request;
        if (Instance is not null) yield break;
        if (request.asset is not SceneObject template) Debug.LogError("[TemplateInstance] the template ", Path, " did not load");
        else if (Make(template) is not null) yield break;
        if (!ReferenceEquals(_request, request)) yield break;
        request.Unload();
        _request = null;
    }

    /// <summary>The instance, made at once from a template loaded at once when none lives; null without the template.</summary>
    public T? GetOrMake()
    {
        if (Instance is { } live) return live;
        return GameAssets.Load<SceneObject>(Path) is { } template ? Make(template) : null;
    }

    /// <summary>Takes a panel as the instance (a panel calls this from its <c>Awake</c>); it is forgotten again when destroyed.</summary>
    public void Adopt(T panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (ReferenceEquals(_instance, panel)) return;
        _instance = panel;
        panel.WhenDestroyed(() => Forget(panel));
    }

    /// <summary>Forgets everything, the template's load included (the game's state reset).</summary>
    public void Reset()
    {
        _instance = null;
        _request = null;
    }

    private T? Make(SceneObject template)
    {
        var copy = SceneObject.Instantiate(template, _parent?.Invoke());
        _made?.Invoke(copy, template);
        if (copy.GetComponentInChildren<T>(true) is not { } panel)
        {
            Debug.LogError("[TemplateInstance] the template ", Path, " carries no ", typeof(T).Name);
            SceneObject.Destroy(copy);
            return null;
        }
        Adopt(panel);
        return panel;
    }

    private void Forget(T panel)
    {
        if (!ReferenceEquals(_instance, panel)) return;
        _instance = null;
        if (!_unloadWhenDestroyed) return;
        _request?.Unload();
        _request = null;
    }
}

using Engine.Diagnostics;
using Engine.Scene;
using Engine.UI;

namespace Engine.Assets;

/// <summary>
/// Describes an object tree in code (what a prefab file would hold): a node, its components with
/// their settings, its children, and references from component fields to objects of the tree by
/// path. The description can be built any number of times; references are wired once the whole tree
/// stands, so a node may point at a child declared after it. The UI verbs (rectangles, pictures,
/// texts, buttons, lists, popups, canvas layers) are in the other half of this class.
/// <code>
/// TemplateBuilder.Node("WinShop")
///     .Add&lt;ShopWindow&gt;()
///     .Child("Top", top => top.Child("Close", close => close.Add&lt;CloseButton&gt;()))
///     .Ref&lt;ShopWindow, CloseButton&gt;("Top/Close", (window, button) => window.Close = button);
/// </code>
/// </summary>
public sealed partial class TemplateBuilder
{
    private const string LogTag = "Template";

    private readonly string _name;
    private readonly List<Action<SceneObject, BuildContext>> _steps = [];

    private TemplateBuilder(string name) => _name = name;

    /// <summary>Starts the description of a node.</summary>
    public static TemplateBuilder Node(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return new TemplateBuilder(name);
    }

    /// <summary>Adds a component, configured by <paramref name="configure"/>.</summary>
    public TemplateBuilder Add<T>(Action<T>? configure = null) where T : Component, new()
    {
        _steps.Add((node, _) =>
        {
            var component = node.AddComponent<T>();
            configure?.Invoke(component);
        });
        return this;
    }

    /// <summary>Settings of the node itself (tag, layer, transform, active flag).</summary>
    public TemplateBuilder Configure(Action<SceneObject> configure)
    {
        _steps.Add((node, _) => configure(node));
        return this;
    }

    /// <summary>A child node; under a rectangle it is a rectangle too (centred, 100 × 100 until placed).</summary>
    public TemplateBuilder Child(string name, Action<TemplateBuilder> build)
    {
        var child = Node(name);
        build(child);
        _steps.Add((node, context) => child.BuildUnder(node.Transform, context));
        return this;
    }

    /// <summary>
    /// Wires a field of this node's <typeparamref name="TOwner"/> to what sits at <paramref name="path"/>
    /// below this node ("" for the node itself): the object, its transform, or its component of type
    /// <typeparamref name="TTarget"/>. A missing path or component is logged and left unwired.
    /// </summary>
    public TemplateBuilder Ref<TOwner, TTarget>(string path, Action<TOwner, TTarget> assign)
        where TOwner : class where TTarget : class => Ref("", path, assign);

    /// <summary>
    /// <see cref="Ref{TOwner,TTarget}(string,Action{TOwner,TTarget})"/> for a <typeparamref name="TOwner"/> that sits at
    /// <paramref name="ownerPath"/> below this node, wired to what sits at <paramref name="path"/> below this node: one
    /// part of a tree pointing at another beside it.
    /// </summary>
    public TemplateBuilder Ref<TOwner, TTarget>(string ownerPath, string path, Action<TOwner, TTarget> assign)
        where TOwner : class where TTarget : class
    {
        _steps.Add((node, context) => context.Wiring.Add(() =>
        {
            var owner = Target<TOwner>(node, ownerPath);
            var target = Target<TTarget>(node, path);
            if (owner is null || target is null)
            {
                Log.Error($"{node.Transform.Path}: cannot wire {typeof(TOwner).Name}{(ownerPath.Length == 0 ? "" : $" at '{ownerPath}'")} to {typeof(TTarget).Name} at '{path}'", LogTag);
                return;
            }
            assign(owner, target);
        }));
        return this;
    }

    /// <summary>
    /// Wires an array field of this node's <typeparamref name="TOwner"/> to what sits at each of <paramref name="paths"/>,
    /// as <see cref="Ref{TOwner,TTarget}"/> finds one: element i is what sits at the i-th path. A missing path or
    /// component is logged and its element left null.
    /// </summary>
    public TemplateBuilder RefAll<TOwner, TTarget>(IEnumerable<string> paths, Action<TOwner, TTarget[]> assign)
        where TOwner : class where TTarget : class => RefAll("", paths, assign);

    /// <summary><see cref="RefAll{TOwner,TTarget}(IEnumerable{string},Action{TOwner,TTarget[]})"/> for a <typeparamref name="TOwner"/> at <paramref name="ownerPath"/> below this node.</summary>
    public TemplateBuilder RefAll<TOwner, TTarget>(string ownerPath, IEnumerable<string> paths, Action<TOwner, TTarget[]> assign)
        where TOwner : class where TTarget : class
    {
        string[] all = [.. paths];
        _steps.Add((node, context) => context.Wiring.Add(() =>
        {
            var targets = new TTarget[all.Length];
            for (int i = 0; i < all.Length; i++)
            {
                if (Target<TTarget>(node, all[i]) is { } target) targets[i] = target;
                else Log.Error($"{node.Transform.Path}: cannot wire {typeof(TOwner).Name} to {typeof(TTarget).Name} at '{all[i]}'", LogTag);
            }
            if (Target<TOwner>(node, ownerPath) is { } owner) assign(owner, targets);
            else Log.Error($"{node.Transform.Path}: cannot wire {typeof(TTarget).Name}s to a missing {typeof(TOwner).Name} at '{ownerPath}'", LogTag);
        }));
        return this;
    }

    // What sits at a path below a node ("" for the node itself): the object, its transform, or its component of the type.
    private static TTarget? Target<TTarget>(SceneObject node, string path) where TTarget : class
    {
        var at = path.Length == 0 ? node.Transform : node.Transform.Find(path);
        return at is null ? null : at.SceneObject as TTarget ?? at as TTarget ?? at.SceneObject.GetComponent<TTarget>();
    }

    /// <summary>
    /// Builds the tree under <paramref name="parent"/> (or as a root) and returns its root. Pictures are
    /// looked up in <paramref name="content"/> (the shared registry when none is given).
    /// </summary>
    public SceneObject Build(Transform? parent = null, ContentRegistry? content = null)
    {
        var context = new BuildContext(content ?? ContentRegistry.Shared);
        var root = BuildUnder(parent, context);
        foreach (var wire in context.Wiring) wire();
        return root;
    }

    private SceneObject BuildUnder(Transform? parent, BuildContext context)
    {
        var node = new SceneObject(_name, parent is RectTransform ? typeof(RectTransform) : typeof(Transform));
        if (parent is not null) node.Transform.SetParent(parent, worldPositionStays: false);
        foreach (var step in _steps) step(node, context);
        return node;
    }

    /// <summary>What one build shares: where pictures come from, and the wiring that runs once the tree stands.</summary>
    private sealed class BuildContext(ContentRegistry content)
    {
        public ContentRegistry Content { get; } = content;
        public List<Action> Wiring { get; } = [];
    }
}

using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Scene;
using Engine.UI;

namespace Engine.Assets;

/// <summary>
/// The template verbs whose meaning belongs to the game's own window pieces: a popup's show and hide
/// animation, the layer of the game canvas a window is put under, and the label that shows a text key
/// in the current language. The game gives them their meaning once at start-up, before it builds its
/// templates; the engine only carries the argument to it. The meanings belong to the engine loop: a new host
/// starts without them.
/// </summary>
public static class TemplateVerbs
{
    private static Meanings Current => EngineLoop.Current.State<Meanings>();

    /// <summary>What <see cref="TemplateBuilder.Popup{TKind}"/> adds for a kind of popup animation.</summary>
    public static TemplateVerb Popup => Current.Popup;

    /// <summary>What <see cref="TemplateBuilder.CanvasLayout{TLayer}"/> adds for a canvas layer.</summary>
    public static TemplateVerb CanvasLayout => Current.CanvasLayout;

    /// <summary>How a text of <see cref="TemplateBuilder.Text"/> shows its key; until the game says otherwise, the key is the text.</summary>
    public static Action<Text, string> TextKey
    {
        get => Current.TextKey;
        set => Current.TextKey = value ?? throw new ArgumentNullException(nameof(value));
    }

    private sealed class Meanings
    {
        public TemplateVerb Popup { get; } = new(nameof(Popup));
        public TemplateVerb CanvasLayout { get; } = new(nameof(CanvasLayout));
        public Action<Text, string> TextKey { get; set; } = static (text, key) => text.Value = key;
    }
}

/// <summary>A template verb whose meaning, for one type of argument, is given by the game.</summary>
public sealed class TemplateVerb
{
    private readonly string _name;
    private Delegate? _meaning;

    internal TemplateVerb(string name) => _name = name;

    /// <summary>Sets (or replaces) what the verb does to a node for an argument of type <typeparamref name="TArgument"/>.</summary>
    public void Define<TArgument>(Action<SceneObject, TArgument> meaning) =>
        _meaning = meaning ?? throw new ArgumentNullException(nameof(meaning));

    /// <summary>Applies the meaning; an argument of a type the verb was not given a meaning for is logged and skipped.</summary>
    internal void Apply<TArgument>(SceneObject node, TArgument argument)
    {
        if (_meaning is Action<SceneObject, TArgument> apply) apply(node, argument);
        else Log.Error($"{node.Transform.Path}: {_name}({argument}) has no meaning for a {typeof(TArgument).Name}", "Template");
    }
}

using Engine.Diagnostics;
using Engine.Scene;
using Engine.UI;

namespace Engine.Assets;

/// <summary>
/// Bindings: a control's click or value change calls a method of a script of the template (on the control's node
/// or above it), stored as a persistent listener. Every copy of the built tree calls its own script, before the
/// listeners code adds at run time.
/// <code>
/// TemplateBuilder.Node("WinShop")
///     .Add&lt;ShopWindow&gt;()
///     .Child("Buy", buy => buy.Image("ui/common/button").Button().OnClick&lt;ShopWindow&gt;(w => w.Buy()))
///     .Child("Sound", sound => sound.Add&lt;Toggle&gt;().OnValueChanged&lt;ShopWindow, bool&gt;((w, on) => w.SetSound(on)));
/// </code>
/// </summary>
public sealed partial class TemplateBuilder
{
    /// <summary>A click of this node's button calls <paramref name="method"/> on the nearest <typeparamref name="TScript"/> at or above the node.</summary>
    public TemplateBuilder OnClick<TScript>(Action<TScript> method) where TScript : Component =>
        Bind<TScript, UiEvent>("click", node => node.GetComponent<Button>()?.OnClick, (e, script) => e.AddPersistentListener(script, method));

    /// <summary>
    /// A change of this node's toggle (bool), slider (float), input field (string), drop-down (int) or scroll view
    /// (Vector2) calls <paramref name="method"/> with the new value on the nearest <typeparamref name="TScript"/> at or above the node.
    /// </summary>
    public TemplateBuilder OnValueChanged<TScript, TValue>(Action<TScript, TValue> method) where TScript : Component =>
        Bind<TScript, UiEvent<TValue>>($"change of {typeof(TValue).Name}", ValueChanged<TValue>, (e, script) => e.AddPersistentListener(script, method));

    /// <summary>The end of an edit of this node's input field calls <paramref name="method"/> with the text.</summary>
    public TemplateBuilder OnEndEdit<TScript>(Action<TScript, string> method) where TScript : Component =>
        Bind<TScript, UiEvent<string>>("end of edit", node => node.GetComponent<InputField>()?.OnEndEdit, (e, script) => e.AddPersistentListener(script, method));

    private static UiEvent<TValue>? ValueChanged<TValue>(SceneObject node)
    {
        foreach (var component in node.GetComponents<Component>())
        {
            object? found = component switch
            {
                Toggle toggle => toggle.OnValueChanged,
                Slider slider => slider.OnValueChanged,
                InputField field => field.OnValueChanged,
                Dropdown dropdown => dropdown.OnValueChanged,
                ScrollRect scroll => scroll.OnValueChanged,
                _ => null,
            };
            if (found is UiEvent<TValue> matching) return matching;
        }
        return null;
    }

    /// <summary>Binds once the whole tree stands, so the control and the script may be declared in any order.</summary>
    private TemplateBuilder Bind<TScript, TEvent>(string what, Func<SceneObject, TEvent?> findEvent, Action<TEvent, TScript> bind)
        where TScript : Component where TEvent : class
    {
        _steps.Add((node, context) => context.Wiring.Add(() =>
        {
            var uiEvent = findEvent(node);
            var script = node.GetComponentInParent<TScript>();
            if (uiEvent is null || script is null)
            {
                Log.Error($"{node.Transform.Path}: cannot bind the {what} to {typeof(TScript).Name}: " +
                    (uiEvent is null ? "no control for it on the node" : "no such script at or above the node"), LogTag);
                return;
            }
            bind(uiEvent, script);
        }));
        return this;
    }
}

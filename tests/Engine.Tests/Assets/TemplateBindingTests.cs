/*
 * Checks listeners that a template binds between its controls and a script on its root. Drive
 * works each control once, and Panel writes down what reaches it, so the list of calls shows which
 * tree's script was called, with what and in what order. Bound listeners must follow a tree into
 * its copies, while those added at run time stay behind. A binding that lacks its control or its
 * script is logged and the rest of the tree is still built.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Tests.Support;
using Engine.UI;
using Xunit;

namespace Engine.Tests.Assets;

public sealed class TemplateBindingTests : EngineTest
{
    public sealed class Panel : ScriptBehaviour
    {
        /// <summary>
        /// Each panel needs a list of its own: were it shared with copies, the checks that the
        /// template and the first copy stay empty would fail.
        /// </summary>
        [NonSerialized] public List<string> Calls = [];

        public void Buy() => Calls.Add("buy");
        /// <summary>
        /// Takes an object so that bool, float, int and string values can all be noted as text.
        /// </summary>
        public void Note(object value) => Calls.Add($"{value}");
    }

    private static readonly TemplateBuilder Template = TemplateBuilder.Node("UIPanel")
        .Canvas(1)
        // The bindings come before the controls and the script: they are made once the tree stands.
        .Child("Buy", buy => buy.OnClick<Panel>(p => p.Buy())
            .Rect(Anchors.Centre, size: new Vector2(200, 80)).Image(null).Button())
        .Child("Sound", sound => sound.OnValueChanged<Panel, bool>((p, on) => p.Note(on)).Add<Toggle>(t => t.IsOn = true))
        .Child("Volume", volume => volume.Add<Slider>().OnValueChanged<Panel, float>((p, v) => p.Note(v)))
        .Child("Name", name => name.Add<InputField>()
            .OnValueChanged<Panel, string>((p, text) => p.Note($"typed {text}"))
            .OnEndEdit<Panel>((p, text) => p.Note($"done {text}")))
        .Child("Size", size => size.Add<Dropdown>(d => d.AddOptions(["S", "M", "L"])).OnValueChanged<Panel, int>((p, i) => p.Note(i)))
        .Child("List", list => list.Add<ScrollRect>().OnValueChanged<Panel, Vector2>((p, at) => p.Note(at.X)))
        .Add<Panel>();

    private static T On<T>(SceneObject root, string path) where T : Component => root.Transform.Find(path)!.SceneObject.GetComponent<T>()!;

    /// <summary>
    /// The order of these steps is the order of the calls expected in the first test.
    /// </summary>
    private static void Drive(SceneObject root)
    {
        On<Button>(root, "Buy").OnClick.Invoke();
        // The template starts the toggle on, so switching it off is a real change and raises the
        // event.
        On<Toggle>(root, "Sound").IsOn = false;
        On<Slider>(root, "Volume").Value = 0.5f;
        var name = On<InputField>(root, "Name");
        name.Text = "Ann";
        // Setting the text raises just the value change; the end of editing has to be raised by
        // hand, as does the scroll position below.
        name.OnEndEdit.Invoke(name.Text);
        On<Dropdown>(root, "Size").Value = 2;
        On<ScrollRect>(root, "List").OnValueChanged.Invoke(new Vector2(0.25f, 0));
    }

    [Fact]
    public void Every_control_calls_the_script_of_its_own_tree_in_a_copy_of_a_copy()
    {
        var template = Template.Build();
        template.SetActive(false);
        var copy = SceneObject.Instantiate(template);
        // A second generation shows that bindings are pointed at the new tree on each copy: one
        // still aimed at its source would write into the first copy's list.
        var copyOfCopy = SceneObject.Instantiate(copy);

        Drive(copyOfCopy);

        Assert.Equal(["buy", "False", "0.5", "typed Ann", "done Ann", "2", "0.25"], copyOfCopy.GetComponent<Panel>()!.Calls);
        Assert.Empty(copy.GetComponent<Panel>()!.Calls);
        Assert.Empty(template.GetComponent<Panel>()!.Calls);
        // Copying twice must not pile up listeners, so the button still has exactly one that is
        // bound.
        Assert.Equal(1, On<Button>(copyOfCopy, "Buy").OnClick.PersistentListenerCount);
    }

    [Fact]
    public void Bound_listeners_run_before_run_time_ones_and_run_time_ones_are_not_copied()
    {
        var window = Template.Build();
        var order = new List<string>();
        var button = On<Button>(window, "Buy");
        // Notes the panel's calls as they stand when this listener runs; "run time, buy" therefore
        // proves that the bound one had already run.
        button.OnClick.AddListener(() => order.Add("run time, " + string.Join(",", window.GetComponent<Panel>()!.Calls)));
        var copy = SceneObject.Instantiate(window);

        button.OnClick.Invoke();
        Host.Step();

        Assert.Equal(["run time, buy"], order);
        // ListenerCount leaves bound listeners out. RemoveAllListeners does not touch them either,
        // so the invoke after it still reaches the copy's panel.
        Assert.Equal(0, On<Button>(copy, "Buy").OnClick.ListenerCount);
        On<Button>(copy, "Buy").OnClick.RemoveAllListeners();
        On<Button>(copy, "Buy").OnClick.Invoke();
        Assert.Equal(["buy"], copy.GetComponent<Panel>()!.Calls);
    }

    [Fact]
    public void A_bound_click_lands_through_the_event_system()
    {
        var window = Template.Build();
        Host.Step();
        // Clicks by path instead of invoking the event, then runs a few frames so the press can
        // travel through input handling to the button.
        Engine.Testing.UiQuery.Click("UIPanel/Buy");
        Host.Step(3);
        Assert.Equal(["buy"], window.GetComponent<Panel>()!.Calls);
    }

    [Fact]
    public void A_binding_without_its_control_or_script_is_logged_and_left_out()
    {
        // This node lacks both the button and the panel, and the message names the control, so
        // that is looked for first. The next node has a button and gets as far as the missing
        // script.
        TemplateBuilder.Node("Lone").OnClick<Panel>(p => p.Buy()).Build();
        TemplateBuilder.Node("NoScript").Button().OnClick<Panel>(p => p.Buy()).Build();

        Assert.Contains(Logged, e => e.Level == LogLevel.Error && e.Message.Contains("Lone: cannot bind the click to Panel: no control"));
        Assert.Contains(Logged, e => e.Level == LogLevel.Error && e.Message.Contains("NoScript: cannot bind the click to Panel: no such script"));
    }
}

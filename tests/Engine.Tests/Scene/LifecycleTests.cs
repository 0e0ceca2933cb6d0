/*
 * Pins down the order and timing of script callbacks, from awakening through updates to
 * destruction. Probes write each callback into a shared journal; a test changes state, advances
 * frames through Host and compares what Take returns, which also empties the journal for the next
 * phase. State changes such as enabling call back at once, while Start, Update and deferred
 * destruction wait for a step. Tests that register clean-up actions check that these run once,
 * after the matching callback. CallbackScript, at the end, lets a test supply the callback bodies
 * itself.
 */
using Engine.Scene;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Scene;

public class LifecycleTests : EngineTest
{
    [Fact]
    public void Component_added_to_an_active_object_awakes_at_once_and_starts_before_its_first_update()
    {
        var probe = MakeProbe("a");
        Assert.Equal(["a:Awake", "a:OnEnable"], Take());

        Host.Step(2);
        // Two frames give one Start but two Updates, with Start in the same frame as the first
        // Update.
        Assert.Equal(["a:Start", "a:Update", "a:Update"], Take());
        Assert.True(probe.IsActiveAndEnabled);
    }

    [Fact]
    public void Inactive_object_awakes_on_first_activation_only()
    {
        var probe = MakeProbe("a", active: false);
        Host.Step();
        Assert.Empty(Take());

        probe.SceneObject.SetActive(true);
        Assert.Equal(["a:Awake", "a:OnEnable"], Take());
        probe.SceneObject.SetActive(false);
        probe.SceneObject.SetActive(true);
        Host.Step();
        // The second activation brings OnEnable without another Awake. Start was still pending, as
        // no frame had run while the object was active.
        Assert.Equal(["a:OnDisable", "a:OnEnable", "a:Start", "a:Update"], Take());
    }

    [Fact]
    public void Start_waits_until_the_component_is_enabled_and_runs_once()
    {
        var obj = new SceneObject("a");
        obj.SetActive(false);
        var probe = AddProbe(obj);
        probe.Enabled = false;
        obj.SetActive(true);
        Host.Step(2);
        // Awake depends on the object being active, not on the component being enabled, so it runs
        // alone here.
        Assert.Equal(["a:Awake"], Take());

        probe.Enabled = true;
        Host.Step();
        probe.Enabled = false;
        probe.Enabled = true;
        Host.Step();
        // OnEnable comes straight from the setter, and Start waits for the step. Switching off and
        // on again repeats OnEnable but not Start.
        Assert.Equal(["a:OnEnable", "a:Start", "a:Update", "a:OnDisable", "a:OnEnable", "a:Update"], Take());
    }

    [Fact]
    public void Disabled_or_inactive_scripts_get_no_update()
    {
        var parent = MakeProbe("parent");
        var child = MakeProbe("child", parent.Transform);
        Host.Step();
        Take();

        parent.SceneObject.SetActive(false);
        Assert.Equal(["parent:OnDisable", "child:OnDisable"], Take());
        Assert.False(child.SceneObject.ActiveInHierarchy);
        // The child's own flag is untouched; it is inactive only through its parent.
        Assert.True(child.SceneObject.ActiveSelf);
        Host.Step();
        Assert.Empty(Take());

        parent.SceneObject.SetActive(true);
        child.Enabled = false;
        Host.Step();
        // Reactivating the parent enables the child before its component is switched off, so the
        // child gets an OnEnable and OnDisable pair but no Update. No Start appears, because both
        // had started in the first step.
        Assert.Equal(["parent:OnEnable", "child:OnEnable", "child:OnDisable", "parent:Update"], Take());
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_children_first_and_not_alive_at_once()
    {
        var parent = MakeProbe("parent");
        var child = MakeProbe("child", parent.Transform);
        Host.Step();
        Take();

        SceneObject.Destroy(parent.SceneObject);
        // The objects count as dead as soon as Destroy returns, although their callbacks wait for
        // the end of the next step.
        Assert.False(parent.SceneObject.IsAlive);
        Assert.False(child.IsAlive);
        Assert.Empty(Take());
        Assert.Null(SceneObject.Find("parent"));

        Host.Step();
        // The child is fully torn down, OnDisable then OnDestroy, before its parent begins.
        Assert.Equal(["child:OnDisable", "child:OnDestroy", "parent:OnDisable", "parent:OnDestroy"], Take());
        Assert.DoesNotContain(parent.SceneObject, parent.SceneObject.Scene.RootObjects);
    }

    [Fact]
    public void Destroyed_during_update_finishes_the_frame_without_further_callbacks()
    {
        var victim = MakeProbe("victim");
        var killer = new SceneObject("killer").AddComponent<CallbackScript>();
        killer.OnUpdate = () => SceneObject.Destroy(victim.SceneObject);
        Host.Step();
        // Start ran for both; the victim still ran its own Update only if it came first.
        Assert.Contains("victim:OnDestroy", Take());
        Host.Step();
        Assert.Empty(Take());
    }

    [Fact]
    public void Destroy_with_a_delay_keeps_the_object_until_its_time()
    {
        var probe = MakeProbe("a");
        SceneObject.Destroy(probe.SceneObject, 0.5f);
        // At 0.4 of the 0.5 seconds the object still lives; the next 0.2 brings the total to 0.6,
        // past the delay.
        Host.StepSeconds(0.4f);
        Assert.True(probe.IsAlive);
        Host.StepSeconds(0.2f);
        Assert.False(probe.IsAlive);
        Assert.Contains("a:OnDestroy", Take());
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object()
    {
        var probe = MakeProbe("a");
        SceneObject.Destroy(probe);
        Assert.False(probe.IsAlive);
        Assert.Null(probe.SceneObject.GetComponent<Probe>());
        Host.Step();
        Assert.True(probe.SceneObject.IsAlive);
        // Destroyed before its first frame, the component goes from OnEnable to OnDisable with no
        // Start or Update between.
        Assert.Equal(["a:Awake", "a:OnEnable", "a:OnDisable", "a:OnDestroy"], Take());
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void What_a_behaviour_gives_back_when_destroyed_runs_once_after_its_OnDestroy_awake_or_not(bool active, bool immediate)
    {
        var probe = MakeProbe("a", active: active);
        probe.WhenDestroyed(() => Journal.Add("a:given back"));
        Take();

        if (immediate) SceneObject.DestroyImmediate(probe.SceneObject);
        else SceneObject.Destroy(probe.SceneObject);
        Host.Step(2);

        // An object that was never active has not awoken, so it gets no OnDisable or OnDestroy,
        // but its registered action still runs. The two steps would expose a second run.
        Assert.Equal(active ? ["a:OnDisable", "a:OnDestroy", "a:given back"] : ["a:given back"], Take());
        // Registering after destruction runs the action immediately, as no later OnDestroy could
        // trigger it.
        probe.WhenDestroyed(() => Journal.Add("a:late"));
        Assert.Equal(["a:late"], Take());
    }

    /// <summary>
    /// Three ways to reach OnDisable. Each action runs against a fresh probe made by the test, and
    /// the text only labels the case.
    /// </summary>
    public static TheoryData<string, Action<Probe>> Disablings => new()
    {
        { "component disabled", probe => probe.Enabled = false },
        { "object deactivated", probe => probe.SceneObject.SetActive(false) },
        { "object destroyed", probe => SceneObject.DestroyImmediate(probe.SceneObject) },
    };

    [Theory]
    [MemberData(nameof(Disablings))]
    public void What_a_behaviour_gives_back_when_disabled_runs_once_after_its_next_OnDisable(string how, Action<Probe> disable)
    {
        var probe = MakeProbe("a");
        probe.WhenDisabled(() => Journal.Add("a:given back"));
        Take();

        disable(probe);
        // The first Take empties the journal and the second is LINQ's, keeping two entries,
        // because the destroyed case goes on to record OnDestroy.
        Assert.Equal(["a:OnDisable", "a:given back"], Take().Take(2));
        // A destroyed probe cannot be enabled again, so the check for a second run covers only the
        // other two cases.
        if (!probe.IsAlive) return;

        // Both switches are turned on, which undoes whichever one the case turned off, and then a
        // second OnDisable is provoked.
        probe.SceneObject.SetActive(true);
        probe.Enabled = true;
        probe.Enabled = false;
        Assert.DoesNotContain("a:given back", Take());
        _ = how;
    }

    [Fact]
    public void What_a_disabled_behaviour_would_give_back_when_disabled_is_given_back_at_once()
    {
        var probe = MakeProbe("a");
        probe.Enabled = false;
        Take();

        probe.WhenDisabled(() => Journal.Add("a:given back"));

        // With the component already disabled the action runs during registration and is not kept,
        // so the later disable records only the callbacks.
        Assert.Equal(["a:given back"], Take());
        probe.Enabled = true;
        probe.Enabled = false;
        Assert.Equal(["a:OnEnable", "a:OnDisable"], Take());
    }

    [Fact]
    public void Never_activated_objects_get_no_destroy_callback()
    {
        var probe = MakeProbe("a", active: false);
        SceneObject.DestroyImmediate(probe.SceneObject);
        Assert.Empty(Take());
        Assert.False(probe.IsAlive);
    }

    [Fact]
    public void Execution_order_attribute_orders_updates()
    {
        var order = new List<string>();
        new SceneObject("late").AddComponent<LateScript>().Seen = order;
        new SceneObject("early").AddComponent<EarlyScript>().Seen = order;
        new SceneObject("plain").AddComponent<CallbackScript>().OnUpdate = () => order.Add("plain");
        Host.Step();
        // The scripts are added as late, early, plain, so creation order cannot produce this
        // result. A script without the attribute falls between -10 and 10.
        Assert.Equal(["early", "plain", "late"], order);
    }

    [Fact]
    public void Application_pause_focus_and_quit_reach_active_scripts()
    {
        MakeProbe("a");
        MakeProbe("off", active: false);
        Take();
        Host.PauseApp(300);
        Host.Quit();
        // Focus is lost before the pause and regained after it ends. The inactive probe receives
        // none of these, not even the quit.
        Assert.Equal(["a:Focus(False)", "a:Pause(True)", "a:Pause(False)", "a:Focus(True)", "a:OnApplicationQuit"], Take());
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_frame_goes_on()
    {
        new SceneObject("bad").AddComponent<CallbackScript>().OnUpdate = () => throw new InvalidOperationException("boom");
        MakeProbe("good");
        Take();
        Host.Step();
        // The exception from the other script must neither escape Step nor keep this one from its
        // Update.
        Assert.Contains("good:Update", Take());
        Assert.Contains(Logged, l => l.Message.Contains("boom"));
    }

    [ExecutionOrder(-10)]
    private sealed class EarlyScript : ScriptBehaviour
    {
        /// <summary>
        /// The test swaps in its shared list right after adding the script. That is early enough,
        /// because Update runs only when the host steps.
        /// </summary>
        public List<string> Seen = [];
        protected internal override void Update() => Seen.Add("early");
    }

    [ExecutionOrder(10)]
    private sealed class LateScript : ScriptBehaviour
    {
        public List<string> Seen = [];
        protected internal override void Update() => Seen.Add("late");
    }
}

/// <summary>A script whose callbacks a test sets.</summary>
public sealed class CallbackScript : ScriptBehaviour
{
    /// <summary>
    /// Callbacks left null do nothing. Awake runs inside AddComponent on an active object, so
    /// OnAwake must be set while the object is still inactive, whereas the others can be assigned
    /// any time before the next step.
    /// </summary>
    [NonSerialized] public Action? OnAwake;
    [NonSerialized] public Action? OnStart;
    [NonSerialized] public Action? OnUpdate;
    [NonSerialized] public Action? OnLateUpdate;

    protected internal override void Awake() => OnAwake?.Invoke();
    protected internal override void Start() => OnStart?.Invoke();
    protected internal override void Update() => OnUpdate?.Invoke();
    protected internal override void LateUpdate() => OnLateUpdate?.Invoke();
}

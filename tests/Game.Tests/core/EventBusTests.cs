/*
 * Pins down how EventBus orders its listeners, handles changes during a raise, survives failures
 * and shuts down, and how EventCenter and component-bound listening behave. EventBusTests
 * registers Named targets that write their names to the shared _calls list, and Raise turns one
 * raise into a comma-joined string to compare. EventBusTraceTests creates a host per test to check
 * tracing and that listening ends when a component is disabled or destroyed. EventNamesTests reads
 * the event constants by reflection and guards their strings.
 */
using Engine.Diagnostics;
using Engine.Signals;
using Engine.Testing;
using Game.Core;

namespace Game.Tests.Core;

public sealed class EventBusTests : IDisposable
{
    private const string E = "E";
    private const string F = "F";

    private readonly HeadlessHost _host = new();
    private readonly EventBus _bus = new();
    /// <summary>
    /// Shared by the Named targets of one test; Raise empties it first, so it then holds the calls
    /// of that raise alone, nested ones included.
    /// </summary>
    private readonly List<string> _calls = [];
    private readonly Dictionary<string, Named> _named = [];
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>A listener target: every call to <see cref="Listener"/> makes a fresh delegate for the same method and target.</summary>
    private sealed class Named(string name, EventBusTests test)
    {
        public Action<EventBusTests>? Body;
        public void On(object? args)
        {
            // Recorded before Body runs, so a listener that throws still shows up in _calls.
            test._calls.Add(name);
            Body?.Invoke(test);
        }
        public override string ToString() => name;
    }

    /// <summary>
    /// One Named is kept per name. Delegates are equal when target and method are, so a fresh
    /// delegate from here can remove one that was added earlier.
    /// </summary>
    private Action<object?> Listener(string name)
    {
        if (!_named.TryGetValue(name, out var named)) _named[name] = named = new Named(name, this);
        return named.On;
    }

    private void Add(string type, string name) => _bus.AddListener(type, Listener(name));
    private void Remove(string type, string name) => _bus.RemoveListener(type, Listener(name));
    /// <summary>
    /// Listener is called for its side effect of creating the Named. On reads Body at each call, so
    /// a body may be set before or after the listener is added.
    /// </summary>
    private void Body(string name, Action<EventBusTests> body) { Listener(name); _named[name].Body = body; }

    /// <summary>
    /// Gives the names in call order, or an empty string when nobody was called.
    /// </summary>
    private string Raise(string type = E)
    {
        _calls.Clear();
        _bus.Invoke(type, null);
        return string.Join(",", _calls);
    }

    /// <summary>
    /// Changes to E wait until its raise ends, so even a removed B is still called once more. The
    /// nested raise of F is not put off: G runs between A and B, while the C it adds to E waits for
    /// the next raise. Adding B again doesn't register it twice, and removing then adding it leaves
    /// the order A,B.
    /// </summary>
    public static TheoryData<string, Action<EventBusTests>, string, string> ChangesDuringARaise => new()
    {
        // case, what A does while E is raised (A and B are registered), calls of this raise, calls of the next
        { "A adds C", t => t.Add(E, "C"), "A,B", "A,B,C" },
        { "A removes itself", t => t.Remove(E, "A"), "A,B", "B" },
        { "A removes B", t => t.Remove(E, "B"), "A,B", "A" },
        { "A adds then removes C", t => { t.Add(E, "C"); t.Remove(E, "C"); }, "A,B", "A,B" },
        { "A removes then adds B", t => { t.Remove(E, "B"); t.Add(E, "B"); }, "A,B", "A,B" },
        { "A adds B again", t => t.Add(E, "B"), "A,B", "A,B" },
        { "A raises F whose listener adds C to E", t => t._bus.Invoke(F, null), "A,G,B", "A,B,C" },
        { "A removes B from another name", t => t.Remove(F, "G"), "A,B", "A,B" },
    };

    [Theory]
    [MemberData(nameof(ChangesDuringARaise))]
    public void Adds_and_removes_during_a_raise_take_effect_when_it_ends(string @case, Action<EventBusTests> duringRaise, string now, string next)
    {
        Add(E, "A");
        Add(E, "B");
        Add(F, "G");
        Body("G", t => t.Add(E, "C"));
        // A acts in the first raise alone; repeating the change in the second would disturb the
        // calls compared with next.
        bool once = true;
        Body("A", t => { if (once) { once = false; duringRaise(t); } });

        // Passing the case text as the message makes a failure name its row.
        Assert.True(now == Raise(), @case);
        _calls.Clear();
        Assert.Equal(next, Raise());
    }

    [Fact]
    public void A_nested_raise_of_another_name_runs_inside_the_outer_one()
    {
        Add(E, "A");
        Add(F, "G");
        // F is not being raised yet, so this runs at once and is no cycle.
        Body("A", t => t._bus.Invoke(F, null));

        Assert.Equal("A,G", Raise());
    }

    [Fact]
    public void New_listeners_take_the_most_recently_freed_slot()
    {
        // A, B and C fill slots 0, 1 and 2. A's slot is freed last, so D takes slot 0, "F" takes
        // slot 1, and G goes to the end as no slot is free. Calls follow the slots, not the time
        // of adding, which gives D,F,C,G.
        foreach (var name in new[] { "A", "B", "C" }) Add(E, name);
        Remove(E, "B");
        Remove(E, "A");
        Add(E, "D"); // A's slot
        Add(E, "F"); // B's slot
        Add(E, "G"); // after the last

        Assert.Equal("D,F,C,G", Raise());
    }

    [Fact]
    public void Raising_its_own_name_from_a_listener_is_reported_and_the_others_still_run()
    {
        Add(E, "A");
        Add(E, "B");
        bool once = true;
        Body("A", t => { if (once) { once = false; t._bus.Invoke(E, null); } });

        // B appears once, so the refused inner raise called nobody and the outer one carried on.
        Assert.Equal("A,B", Raise());
        Assert.Equal("exception raise on invoke event:E", Assert.Single(_log.Messages(LogLevel.Error)));
        Assert.Contains("cyclic invocation of an event will lead to an application anr: E", Assert.Single(_log.Messages(LogLevel.Exception)));
        Assert.Equal("A,B", Raise()); // no longer marked as dispatching
    }

    [Fact]
    public void A_throwing_listener_does_not_stop_the_others_nor_reach_the_raiser()
    {
        Add(E, "A");
        Add(E, "B");
        Body("A", _ => throw new InvalidOperationException("broken listener"));

        // Raise returning normally shows that the exception was caught, and B's name shows that
        // dispatching went on.
        Assert.Equal("A,B", Raise());
        Assert.Contains("broken listener", Assert.Single(_log.Messages(LogLevel.Exception)));
    }

    [Fact]
    public void The_payload_reaches_every_listener()
    {
        var seen = new List<object?>();
        _bus.AddListener(E, seen.Add);
        // The lambda is a delegate unequal to the one above, so there are two listeners and 42
        // arrives twice.
        _bus.AddListener(E, args => seen.Add(args));

        _bus.Invoke(E, 42);

        Assert.Equal([42, 42], seen);
    }

    [Fact]
    public void Null_names_null_listeners_and_unknown_names_are_ignored()
    {
        _bus.AddListener(null, Listener("A"));
        _bus.AddListener(E, null);
        _bus.RemoveListener(null, Listener("A"));
        _bus.RemoveListener("unknown", Listener("A"));
        _bus.Invoke(null, null);
        _bus.Invoke("unknown", null);
        Add(E, "A");

        // One call: the registration of A under a null name left nothing behind.
        Assert.Equal("A", Raise());
        Assert.Empty(_log.Messages(LogLevel.Error));
    }

    [Fact]
    public void After_RemoveAll_the_bus_works_as_new()
    {
        Add(E, "A");
        // Empties the bus but leaves it open for new listeners, unlike ClearOnApplicationQuit.
        _bus.RemoveAll();
        Assert.Equal("", Raise());

        Add(E, "B");
        Assert.Equal("B", Raise());
    }

    [Fact]
    public void After_ClearOnApplicationQuit_nothing_has_an_effect()
    {
        Add(E, "A");
        // From here on the bus is closed: adding, removing and raising do nothing and log no
        // error.
        _bus.ClearOnApplicationQuit();
        Add(E, "B");
        Remove(E, "A");
        _bus.RemoveAll();
        // C is added after RemoveAll to show that RemoveAll doesn't open a closed bus again.
        Add(E, "C");

        Assert.Equal("", Raise());
        Assert.Empty(_log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_table_of_listeners_is_added_whole_and_removed_whole_leaving_other_listeners()
    {
        (string, Action<object?>)[] table = [(E, Listener("a")), (F, Listener("b")), (E, Listener("c"))];
        EventCenter.AddListener(E, Listener("alone"));
        var scope = new SignalScope();

        scope.Listen(table);
        EventCenter.Invoke(E);
        EventCenter.Invoke(F);
        // E is raised before F, so b comes last although it is second in the table; within E the
        // order of adding holds.
        Assert.Equal(["alone", "a", "c", "b"], _calls);

        _calls.Clear();
        // Removes what was registered through the scope. "alone" was added directly to
        // EventCenter, so it stays.
        scope.Clear();
        EventCenter.Invoke(E);
        EventCenter.Invoke(F);
        Assert.Equal(["alone"], _calls);
    }
}

public sealed class EventBusTraceTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)] // the debug log alone (on from the start) writes no trace
    [InlineData(true, false)]
    public void With_the_trace_and_the_debug_log_on_a_raise_traces_its_listeners_and_the_window_name(bool trace, bool debugLog)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        Assert.False(Debug.traceEvents); // off until the log viewer opens
        Debug.traceEvents = trace;
        Debug.enabled = debugLog;
        var bus = new EventBus();
        var window = new WindowStub();
        bus.AddListener(EventNames.OpenWindow, window.OnWindow);
        bus.AddListener(EventNames.OpenWindow, Ignore);

        bus.Invoke(EventNames.OpenWindow, new BackInfo("UIShop"));

        // Both listeners are counted, but only the instance one gets a line, made of its target's
        // ToString and the method name. The event appears by its string, WindowChange, not by the
        // constant's name. The window name from BackInfo follows as an entry of its own.
        string[] traced = trace && debugLog
            ? ["eventcenter invoke event, event=WindowChange, listener count=2:\nwindow.OnWindow", "uiName:UIShop"]
            : [];
        Assert.Equal(traced, log.Messages(LogLevel.Info));

        static void Ignore(object? _) { } // a static listener gets no line
    }

    [Fact]
    public void The_hosts_bus_forwards_to_one_shared_bus()
    {
        using var host = new HeadlessHost();
        int calls = 0;
        void Listener(object? _) => calls++;
        EventCenter.AddListener("EventCenterTest", Listener);
        EventCenter.Invoke("EventCenterTest");
        // This conversion makes a new delegate, but with the same target and method as the one
        // added, so it is found and removed.
        EventCenter.RemoveListener("EventCenterTest", Listener);
        EventCenter.Invoke("EventCenterTest");

        Assert.Equal(1, calls);
    }

    private sealed class Hearer : Engine.Scene.ScriptBehaviour
    {
        public const string Event = "LifetimeProbe";
        public readonly List<object?> Heard = [];

        /// <summary>
        /// Registered once in Awake with no removal of its own: Listen ties the registration to the
        /// component's life.
        /// </summary>
        protected override void Awake() => this.Listen(Event, Heard.Add);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_component_listening_for_its_lifetime_hears_nothing_once_destroyed(bool immediate)
    {
        using var host = new HeadlessHost();
        var hearer = new Engine.Scene.SceneObject("hearer").AddComponent<Hearer>();
        EventCenter.Invoke(Hearer.Event, 1);
        // Both ways of destroying must end the listening. The step lets the deferred Destroy take
        // effect before the second event is raised.
        if (immediate) Engine.Scene.SceneObject.DestroyImmediate(hearer.SceneObject);
        else Engine.Scene.SceneObject.Destroy(hearer.SceneObject);
        host.Step();

        EventCenter.Invoke(Hearer.Event, 2);

        Assert.Equal([1], hearer.Heard);
    }

    private sealed class ShownHearer : Engine.Scene.ScriptBehaviour
    {
        public readonly List<object?> Heard = [];

        /// <summary>
        /// OnEnable runs at every enabling, so the registration must be dropped at each disabling;
        /// otherwise a component enabled again would hear events twice.
        /// </summary>
        protected override void OnEnable() => this.ListenWhileEnabled(Hearer.Event, Heard.Add);
    }

    [Fact]
    public void A_component_listening_while_enabled_hears_nothing_disabled_and_once_when_enabled_again()
    {
        using var host = new HeadlessHost();
        var hearer = new Engine.Scene.SceneObject("hearer").AddComponent<ShownHearer>();
        EventCenter.Invoke(Hearer.Event, 1);
        hearer.Enabled = false;
        EventCenter.Invoke(Hearer.Event, 2);
        hearer.Enabled = true;
        // Deactivating the scene object is the other way to disable the component. Event 3 is
        // heard once after both ways, so registrations didn't pile up, and event 4 comes after the
        // destruction.
        hearer.SceneObject.SetActive(false);
        hearer.SceneObject.SetActive(true);
        EventCenter.Invoke(Hearer.Event, 3);
        Engine.Scene.SceneObject.Destroy(hearer.SceneObject);
        host.Step();
        EventCenter.Invoke(Hearer.Event, 4);

        Assert.Equal([1, 3], hearer.Heard);
    }

    [Fact]
    public void Listening_while_enabled_from_a_disabled_component_registers_nothing()
    {
        using var host = new HeadlessHost();
        var hearer = new Engine.Scene.SceneObject("hearer").AddComponent<ShownHearer>();
        // Disabling drops what OnEnable registered, so anything heard below could come only from
        // the explicit call.
        hearer.Enabled = false;

        hearer.ListenWhileEnabled(Hearer.Event, hearer.Heard.Add);
        EventCenter.Invoke(Hearer.Event, 1);

        Assert.Empty(hearer.Heard);
    }

    private sealed class WindowStub
    {
        public void OnWindow(object? args) { }
        public override string ToString() => "window";
    }
}

public sealed class EventNamesTests
{
    /// <summary>
    /// Maps each public constant's name to its string. IsLiteral keeps const fields and leaves out
    /// static readonly ones, which have no raw constant value.
    /// </summary>
    private static readonly Dictionary<string, string> Constants = typeof(EventNames)
        .GetFields()
        .Where(f => f.IsLiteral)
        .ToDictionary(f => f.Name, f => (string)f.GetRawConstantValue()!);

    [Fact]
    public void There_are_242_distinct_names_and_20_constants_named_otherwise()
    {
        // Constants sharing a string count once here. The second count covers those whose string
        // differs from their identifier, and the theory below lists all twenty.
        Assert.Equal(242, Constants.Values.Distinct().Count());
        Assert.Equal(20, Constants.Count(c => c.Key != c.Value));
    }

    /// <summary>
    /// Listeners and raisers meet by the string, so a constant may be renamed but its string must
    /// stay. BeforePropertyChanged carries a format whose {0} must be kept.
    /// </summary>
    [Theory]
    [InlineData(nameof(EventNames.OpenWindow), "WindowChange")]
    [InlineData(nameof(EventNames.OnLineLoss), "OnlineLoss")]
    [InlineData(nameof(EventNames.BeforePropertyChanged), "BeforePropertyChanged_{0}")]
    [InlineData(nameof(EventNames.WantedChanged), "OnWantedCountChange")]
    [InlineData(nameof(EventNames.SpeakerChanged), "ChatHornChange")]
    [InlineData(nameof(EventNames.WheelButtonActive), "TweenWheelButton")]
    [InlineData(nameof(EventNames.SuperWheelStatusChange), "WheelAniStatusChangeForSuperWheel")]
    [InlineData(nameof(EventNames.SetEnergy), "AddEnergy")]
    [InlineData(nameof(EventNames.DirectFindNewIslandInEditor), "DirectFindNewIsland")]
    [InlineData(nameof(EventNames.PlatformDelivery), "PaymentDelivery")]
    [InlineData(nameof(EventNames.RefreshFriendApplyList), "OnRefreshFriendApplyList")]
    [InlineData(nameof(EventNames.FriendListChanged), "OnRefreshFriendList")]
    [InlineData(nameof(EventNames.ChatNewMsg), "MyFriendNewMsg")]
    [InlineData(nameof(EventNames.UpdateMessageSize), "UpdateUIMessageSize")]
    [InlineData(nameof(EventNames.MoveToActivityItem), "ToActivityItem")]
    [InlineData(nameof(EventNames.TaskImageFlyFinish), "FinishTaskImage")]
    [InlineData(nameof(EventNames.MapGoldClaim), "GoldClaim")]
    [InlineData(nameof(EventNames.CarnivalBombRefreshStatus), "CarnivalBombDefuseResult")]
    [InlineData(nameof(EventNames.WantedUse), "OnWantedUse")]
    [InlineData(nameof(EventNames.RefreshSceneSubsidyStatus), "RefreshSceneSubsidy")]
    public void Renamed_constants_carry_their_strings(string constant, string text) => Assert.Equal(text, Constants[constant]);
}

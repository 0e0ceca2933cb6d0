using Engine.Diagnostics;
using Engine.Scene;
using Engine.Testing;

namespace Engine.Tests.Support;

/// <summary>A fresh headless host per test, a journal that probes write to, and the log lines of the test.</summary>
public abstract class EngineTest : IDisposable
{
    private readonly Action<LogEntry> _sink;

    protected EngineTest()
    {
        Log.ConsoleEnabled = false;
        Host = new HeadlessHost();
        // Added once the host is current: the sink hears this test's host only, not the tests running beside it.
        _sink = entry => { lock (Logged) Logged.Add(entry); };
        Log.AddSink(_sink);
    }

    protected HeadlessHost Host { get; }

    /// <summary>What probes did, in order ("name:Callback").</summary>
    protected List<string> Journal { get; } = [];

    protected List<LogEntry> Logged { get; } = [];

    /// <summary>An object with a probe that writes to <see cref="Journal"/>.</summary>
    protected Probe MakeProbe(string name, Transform? parent = null, bool active = true)
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.Transform.SetParent(parent, false);
        obj.SetActive(active);
        return AddProbe(obj);
    }

    protected Probe AddProbe(SceneObject obj)
    {
        Probe.PendingJournal = Journal;
        return obj.AddComponent<Probe>();
    }

    /// <summary>The journal's entries since the last call.</summary>
    protected List<string> Take()
    {
        var taken = Journal.ToList();
        Journal.Clear();
        return taken;
    }

    public virtual void Dispose()
    {
        Log.RemoveSink(_sink);
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}

/// <summary>Writes each lifecycle callback to the journal of the test that made it.</summary>
public class Probe : ScriptBehaviour
{
    [ThreadStatic] internal static List<string>? PendingJournal;

    private List<string> _journal = PendingJournal ?? [];

    /// <summary>Also record LateUpdate and FixedUpdate (off by default to keep journals short).</summary>
    [NonSerialized] public bool RecordAllSteps;

    private void Note(string what) => _journal.Add($"{Name}:{what}");

    protected internal override void Awake() => Note(nameof(Awake));
    protected internal override void OnEnable() => Note(nameof(OnEnable));
    protected internal override void Start() => Note(nameof(Start));
    protected internal override void Update() => Note(nameof(Update));
    protected internal override void LateUpdate() { if (RecordAllSteps) Note(nameof(LateUpdate)); }
    protected internal override void FixedUpdate() { if (RecordAllSteps) Note(nameof(FixedUpdate)); }
    protected internal override void OnDisable() => Note(nameof(OnDisable));
    protected internal override void OnDestroy() => Note(nameof(OnDestroy));
    protected internal override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
    protected internal override void OnApplicationFocus(bool focused) => Note($"Focus({focused})");
    protected internal override void OnApplicationQuit() => Note(nameof(OnApplicationQuit));

    /// <summary>Records a note from a routine or a delayed call.</summary>
    public void Mark(string what) => Note(what);

    public void Ping() => Note(nameof(Ping));

    public void Mark2() => Note("tick");
}

using Engine.Diagnostics;
using Engine.Scene;
using Engine.UI;
using Game.Core;

namespace Game.App;

/// <summary>The console's on-screen log viewer: the newest lines of the log; its close button turns the viewer and the debug log off.</summary>
public sealed class Reporter : ScriptBehaviour
{
    public const int ShownLines = 14;

    public Text? text;
    public Button? closeButton;

    private LogViewer? _viewer;

    protected override void Awake()
    {
        _viewer = new LogViewer();
        closeButton?.OnClick.AddListener(() => GameDebuger.Instance?.DestroyReporter());
    }

    protected override void LateUpdate()
    {
        if (text is null || _viewer is null) return;
        var entries = _viewer.Entries;
        text.Value = string.Join("\n", entries.Skip(Math.Max(0, entries.Count - ShownLines)).Select(entry => entry.Message));
    }

    protected override void OnDestroy() => _viewer?.Dispose();
}

using Engine.Assets;
using Engine.Hosting;
using Game.UI.Canvases;
using Game.UI.Windows;

namespace Game.Tests.UI.Windows;

/// <summary>A window that writes what happens to it into the scene's journal ("open:UISocialShare:p1", ...).</summary>
public sealed class TestWindow : UIWin
{
    /// <summary>What happened to the test windows of the current host.</summary>
    public static List<string> Journal => HostLocal<JournalLines>.Value.Lines;

    private string IdName => ID.ToString();

    public bool drawsOverClouds;

    protected override bool DrawsOverClouds => drawsOverClouds;

    protected override void OnAwake() => Journal.Add("awake:" + SceneObject.Name);

    /// <summary>What a test window hears while it is open ("heard:UISocialShare").</summary>
    public const string OpenProbe = "TestWindowOpenProbe";

    protected override void OnOpen(object? openParams)
    {
        Journal.Add($"open:{IdName}:{openParams}");
        ListenWhileOpen(OpenProbe, _ => Journal.Add("heard:" + IdName));
    }

    protected override void OnClose()
    {
        base.OnClose();
        Journal.Add("close:" + IdName);
    }

    protected override void OnWinDestroy() => Journal.Add("destroy:" + IdName);

    /// <summary>A window template of <paramref name="name"/> on the popup layer, shown with <paramref name="popup"/> (none: no popup).</summary>
    public static TemplateBuilder Template(string name, PopupType? popup, WinType type = WinType.Popup,
        BackButtonInteractiveType back = BackButtonInteractiveType.Response, CanvasLayout.Layer layer = CanvasLayout.Layer.Popup, bool overClouds = false)
    {
        var template = TemplateBuilder.Node(name)
            .Rect(Anchors.Stretch)
            .CanvasLayout(layer)
            .Add<TestWindow>(win =>
            {
                win.winType = type;
                win._backButtonType = back;
                win.drawsOverClouds = overClouds;
            });
        return popup is { } kind ? template.Popup(kind) : template;
    }

    private sealed class JournalLines
    {
        public readonly List<string> Lines = [];
    }
}

using Engine.Assets;
using Engine.Platform.Services;
using Engine.Scene;
using Engine.Testing;
using Engine.Testing.Fakes;
using Engine.UI;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Tests.App;

/// <summary>A headless game with the given texts, where a window is made from its real template and opened by hand.</summary>
internal sealed class WindowFixture : IDisposable
{
    public WindowFixture(IReadOnlyDictionary<string, string>? texts = null)
    {
        GameReset.ResetAll();
        Language.Use("English", texts ?? new Dictionary<string, string>());
    }

    public HeadlessHost Host { get; } = new();
    public LogCapture Log { get; } = new();
    public RecordingUrlOpener Links => Host.Get<PlatformFakes>().UrlOpener;

    /// <summary>A copy of the template, awake, opened with the parameter; the close message lands in <see cref="Closed"/>.</summary>
    public T Open<T>(TemplateBuilder template, object? param = null) where T : UIWin
    {
        var holder = new SceneObject("templates");
        holder.SetActive(false); // built as a template, then copied awake
        var win = SceneObject.Instantiate(template.Build(holder.Transform), null, false).GetComponent<T>()!;
        win.Open(msg => Closed.Add(msg), param);
        Host.Step();
        return win;
    }

    public List<object?> Closed { get; } = [];

    public static T At<T>(UIWin win, string path) where T : Component =>
        win.Transform.Find(path)!.SceneObject.GetComponentInChildren<T>(includeInactive: true)!;

    public static string TextAt(UIWin win, string path) => At<Text>(win, path).Value;

    public static bool IsActive(UIWin win, string path) => win.Transform.Find(path)!.SceneObject.ActiveInHierarchy;

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        GameReset.ResetAll();
    }
}

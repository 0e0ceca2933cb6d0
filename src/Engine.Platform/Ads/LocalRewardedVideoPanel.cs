using System.Globalization;
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Timing;
using Engine.UI;

namespace Engine.Platform.Ads;

/// <summary>
/// What the local network shows while its video plays: a dark sheet over the whole screen that takes
/// every touch, and a panel counting down the whole seconds left. It survives scene loads and goes when
/// the video ends.
/// </summary>
internal sealed class LocalRewardedVideoPanel : ScriptBehaviour
{
    public const string RootName = "LocalRewardedVideo";
    public const string CountdownPath = "Panel/Countdown";
    public const string TitlePath = "Panel/Title";

    /// <summary>Above every canvas of the game.</summary>
    private const int SortingOrder = 1000;

    private static readonly TemplateBuilder Template = TemplateBuilder.Node(RootName)
        .Canvas(SortingOrder)
        .Add<LocalRewardedVideoPanel>()
        .Ref<LocalRewardedVideoPanel, Text>(CountdownPath, (panel, text) => panel._countdown = text)
        .Ref<LocalRewardedVideoPanel, Text>(TitlePath, (panel, text) => panel._title = text)
        .Child("Sheet", sheet => sheet.Rect(Anchors.Stretch).Image(null, image => image.Color = new Color(0f, 0f, 0f, 0.85f)))
        .Child("Panel", panel => panel
            .Rect(Anchors.Centre, size: new Vector2(420, 200))
            .Image(null, image => image.Color = new Color(0.16f, 0.18f, 0.24f))
            .Child("Title", title => title
                .Rect(Anchors.TopStretch, new Vector2(0.5f, 1f), new Vector2(0, -16), new Vector2(0, 48))
                .Label("", 30, Color.White, text => text.Alignment = TextAnchor.MiddleCenter))
            .Child("Countdown", countdown => countdown
                .Rect(Anchors.Stretch, position: new Vector2(0, -32), size: new Vector2(0, -64))
                .Label("", 56, Color.Yellow, text => text.Alignment = TextAnchor.MiddleCenter)));

    private Text? _countdown, _title;
    private long _start;
    private double _seconds;

    /// <summary>Shows the panel for a video of <paramref name="seconds"/> starting now, titled in the words of <paramref name="texts"/>.</summary>
    public static LocalRewardedVideoPanel Open(double seconds, LocalPlatformTexts texts)
    {
        var root = Template.Build();
        SceneObject.DontDestroyOnLoad(root);
        var panel = root.GetComponent<LocalRewardedVideoPanel>()!;
        panel._title!.Value = texts[LocalPlatformTexts.RewardedVideo];
        panel._start = EngineClock.Timestamp;
        panel._seconds = seconds;
        panel.ShowSecondsLeft();
        return panel;
    }

    public void Close() => SceneObject.Destroy(SceneObject);

    protected override void Update() => ShowSecondsLeft();

    private void ShowSecondsLeft()
    {
        double left = Math.Max(0, _seconds - EngineClock.Elapsed(_start).TotalSeconds);
        _countdown!.Value = Math.Ceiling(left).ToString(CultureInfo.InvariantCulture);
    }
}

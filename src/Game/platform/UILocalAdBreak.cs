using System.Globalization;
using Engine.Platform.Ads;
using Engine.Scene;
using Engine.Timing;
using Engine.UI;
using Game.Core;
using Game.I18n;

namespace Game.Platform;

/// <summary>
/// The desktop's short ad break, shown over the whole game while the local ad network plays its video: a poster of
/// the game, "Reward in N" counting down, then the close button and the reward's word. The network closes it.
/// </summary>
public sealed class UILocalAdBreak : ScriptBehaviour, ILocalVideoScreen
{
    public const string TemplatePath = "Advertising/UILocalAdBreak";
    public const string CountdownPath = "Bar/Countdown";
    public const string ClosePath = "Close";
    public const string CountdownKey = "Advertising.rewardIn";
    public const string DoneKey = "Advertising.rewardReady";

    public Text? _countdown;
    public Button? _close;

    private long _start;
    private double _seconds;
    private bool _finished;
    private Action? _onClose;

    /// <summary>An ad break for a video of <paramref name="seconds"/>, made from the loaded template.</summary>
    public static UILocalAdBreak Open(SceneObject template, double seconds)
    {
        var root = SceneObject.Instantiate(template);
        SceneObject.DontDestroyOnLoad(root);
        var screen = root.GetComponent<UILocalAdBreak>()!;
        screen._start = EngineClock.Timestamp;
        screen._seconds = seconds;
        screen._close?.SceneObject.SetActive(false);
        screen._close?.OnClick.AddListener(() => screen._onClose?.Invoke());
        screen.ShowSecondsLeft();
        return screen;
    }

    public void Finished(Action close)
    {
        _finished = true;
        _onClose = close;
        _close?.SceneObject.SetActive(true);
        if (_countdown is not null) _countdown.Value = Language.GetText(DoneKey);
    }

    public void Close() => SceneObject.Destroy(SceneObject);

    protected override void Update()
    {
        if (!_finished) ShowSecondsLeft();
    }

    private void ShowSecondsLeft()
    {
        double left = Math.Max(0, _seconds - EngineClock.Elapsed(_start).TotalSeconds);
        if (_countdown is not null)
            _countdown.Value = StringUtils.Format(Language.GetText(CountdownKey), Math.Ceiling(left).ToString(CultureInfo.InvariantCulture));
    }
}

using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.MainScene;
using Game.UI.Windows;

namespace Game.Guide;

/// <summary>
/// The build-or-spin prompt (84): when one resource runs out, a character points a new player to the other half of
/// the game: to the island to build (type 0) or to the wheel to spin (type 1). Each direction shows once a player.
/// </summary>
[GameState]
public sealed class UIGuideConsume : UIWin
{
    public const int TypeBuild = 0;
    public const int TypeSpin = 1;
    public const string PrefsGuideToIsland = "GuideToIsland";
    public const string PrefsGuideToWheel = "GuideToWheel";
    public const string PlayKey = "UI.GuideConsume.play";
    public const string BuildKey = "UI.GuideConsume.build";

    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public int s_guide2Island;
        public int s_guide2Wheel;
    }

    private static HostState S => HostLocal<HostState>.Value;

    public Sprite? _build;
    public Sprite? _play;
    public Image? _role;
    public Text? _tip;
    public Button? _go;

    public int type;

    /// <summary>Times the go-build prompt was shown; a write of the same value leaves the preference alone.</summary>
    public static int Guide2Island
    {
        get => S.s_guide2Island = UserPrefs.GetInt(PrefsGuideToIsland);
        set
        {
            if (value == S.s_guide2Island) return;
            S.s_guide2Island = value;
            UserPrefs.SetInt(PrefsGuideToIsland, value);
        }
    }

    /// <summary>Times the go-spin prompt was shown.</summary>
    public static int Guide2Wheel
    {
        get => S.s_guide2Wheel = UserPrefs.GetInt(PrefsGuideToWheel);
        set
        {
            if (value == S.s_guide2Wheel) return;
            S.s_guide2Wheel = value;
            UserPrefs.SetInt(PrefsGuideToWheel, value);
        }
    }

    protected override void OnAwake() => _go?.OnClick.AddListener(Go);

    protected override void OnOpen(object? openParams)
    {
        type = openParams is int value ? value : TypeBuild;
        if (_role is not null)
        {
            _role.Sprite = type != TypeBuild ? _play : _build;
            _role.SetNativeSize();
        }
        if (_tip is not null) _tip.Value = Language.GetText(type != TypeBuild ? PlayKey : BuildKey);
    }

    /// <summary>The button: closes, then moves the camera to the wheel (spin) or the island (build).</summary>
    public void Go()
    {
        Close(null);
        if (Global.Camera is not { } camera) return;
        if (type == TypeSpin) CoroutineProxy.Start(camera.Play(CameraStatus.Play));
        else if (type == TypeBuild) CoroutineProxy.Start(camera.Play(CameraStatus.Island));
    }

    internal static void ResetState(GameResetKind kind)
    {
        S.s_guide2Island = 0;
        S.s_guide2Wheel = 0;
    }
}

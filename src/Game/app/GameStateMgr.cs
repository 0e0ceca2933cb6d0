/*
 * Keeps the on/off switches for input, loading, content and HUD parts, and passes a change in one
 * on to those that depend on it. OnAwake makes the switches, OnEnable hooks the handlers to five
 * of them and to two game events, and each handler then writes further switches, whose own
 * handlers carry the change on. Writers name a channel, so the cascade (GameState), the camera
 * (CameraStatus) and the start-up hold (Game) keep separate bits in the same switch. A caller must
 * therefore release a switch on the channel it used to hold it.
 */
using Engine.Input;
using Game.Core;
using Game.MainScene;

namespace Game.App;

/// <summary>
/// The twelve switches of the game and their cascades: loading turns input off, input off turns the
/// content under popups off, that turns the content and the wheel and build buttons off, and the content
/// off stops camera swipes. Lives on the main controller's object, so each login gets fresh switches.
/// </summary>
public sealed class GameStateMgr : ComponentSingleton<GameStateMgr>
{
    /// <summary>
    /// This and the other switches are null until OnAwake has run, despite their non-null types.
    /// </summary>
    public GameState WheelButonEnabled { get; private set; } = null!;
    public GameState BuildButtonEnabled { get; private set; } = null!;
    public GameState CameraSwipEnabled { get; private set; } = null!;
    public GameState ContentEnabled { get; private set; } = null!;
    public GameState UnderPopupEnabled { get; private set; } = null!;
    public GameState InputEnabled { get; private set; } = null!;
    public GameState LoadingActive { get; private set; } = null!;
    public GameState UIMainVisible { get; private set; } = null!;
    public GameState UIPlayVisible { get; private set; } = null!;
    public GameState UIIslandVisible { get; private set; } = null!;
    public GameState UIExtraVisible { get; private set; } = null!;
    public GameState BuildButtonVisible { get; private set; } = null!;

    protected override void OnAwake()
    {
        base.OnAwake();
        WheelButonEnabled = new GameState(true, nameof(WheelButonEnabled));
        BuildButtonEnabled = new GameState(true, nameof(BuildButtonEnabled));
        CameraSwipEnabled = new GameState(true, nameof(CameraSwipEnabled));
        ContentEnabled = new GameState(true, nameof(ContentEnabled));
        UnderPopupEnabled = new GameState(true, nameof(UnderPopupEnabled));
        InputEnabled = new GameState(true, nameof(InputEnabled));
        // Unlike the others this one rests at false, so holding it means setting it to true.
        LoadingActive = new GameState(false, nameof(LoadingActive));
        UIMainVisible = new GameState(true, nameof(UIMainVisible));
        UIPlayVisible = new GameState(true, nameof(UIPlayVisible));
        UIIslandVisible = new GameState(true, nameof(UIIslandVisible));
        UIExtraVisible = new GameState(true, nameof(UIExtraVisible));
        BuildButtonVisible = new GameState(true, nameof(BuildButtonVisible));
        // Comes after the switches are made, because the Awake of GameStateUtils reads
        // ContentEnabled, InputEnabled and LoadingActive from this component to build its
        // counters.
        SceneObject.AddComponent<GameStateUtils>();
    }

    protected override void OnEnable()
    {
        ContentEnabled.HearWhileEnabled(this, OnContentEnabledChanged);
        UnderPopupEnabled.HearWhileEnabled(this, OnUnderPopupEnabledChanged);
        InputEnabled.HearWhileEnabled(this, OnInputEnabledChanged);
        LoadingActive.HearWhileEnabled(this, OnLoadingActiveChanged);
        UIMainVisible.HearWhileEnabled(this, OnUIMainVisibleChanged);
        this.ListenWhileEnabled(EventNames.CameraStatus, OnCameraStatus);
        this.ListenWhileEnabled(EventNames.GameStart, OnGameStart);
    }

    /// <summary>The content and the HUD stay off through the loading phases, until "GameStart".</summary>
    protected override void Start()
    {
        ContentEnabled.SetValue(false, GameStateChannel.Game);
        UIMainVisible.SetValue(false, GameStateChannel.Game);
    }

    protected override void OnDestroy() => KeepStateOnEnable.ClearDict();

    private void OnGameStart(object? _)
    {
        // Uses the Game channel because Start set its bits there; another channel would leave the
        // content and the HUD held off.
        ContentEnabled.SetValue(true, GameStateChannel.Game);
        UIMainVisible.SetValue(true, GameStateChannel.Game);
    }

    private void OnCameraStatus(object? argument)
    {
        // Any other argument, null included, leaves the four switches as they were.
        if (argument is not CameraStatus status) return;
        var camera = Global.Camera;
        WheelButonEnabled.SetValue(status == CameraStatus.Play, GameStateChannel.CameraStatus);
        BuildButtonVisible.SetValue(status == CameraStatus.Island, GameStateChannel.CameraStatus);
        // The status decides only when the camera gives no answer: with no camera and status
        // Island, this is false and UIIslandVisible is true.
        UIPlayVisible.SetValue(camera?.IsAlmostPlay ?? status == CameraStatus.Play, GameStateChannel.CameraStatus);
        UIIslandVisible.SetValue(camera?.IsAlmostIsland ?? status == CameraStatus.Island, GameStateChannel.CameraStatus);
    }

    private void OnContentEnabledChanged(bool value) => CameraSwipEnabled.SetValue(value, GameStateChannel.GameState);

    private void OnUnderPopupEnabledChanged(bool value)
    {
        ContentEnabled.SetValue(value, GameStateChannel.GameState);
        // Frees only the cascade's bit: if a popup closes while the camera is at the island, the
        // CameraStatus bit still holds the wheel button off.
        WheelButonEnabled.SetValue(value, GameStateChannel.GameState);
        BuildButtonEnabled.SetValue(value, GameStateChannel.GameState);
    }

    private void OnInputEnabledChanged(bool value)
    {
        UnderPopupEnabled.SetValue(value, GameStateChannel.GameState);
        // Gestures takes a plain flag without channels, so it gets the switch's resulting value.
        Gestures.Enabled = value;
    }

    /// <summary>
    /// Inverted, since loading true must give input false.
    /// </summary>
    private void OnLoadingActiveChanged(bool value) => InputEnabled.SetValue(!value, GameStateChannel.GameState);

    private void OnUIMainVisibleChanged(bool value)
    {
        UIPlayVisible.SetValue(value, GameStateChannel.GameState);
        UIIslandVisible.SetValue(value, GameStateChannel.GameState);
        // The camera's choice between wheel and island views stays under its own channel, so
        // showing the HUD again does not overwrite it.
        BuildButtonVisible.SetValue(value, GameStateChannel.GameState);
    }
}

using Engine.Hosting;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using EngineTime = Engine.Timing.Time;

namespace Game.App;

/// <summary>
/// The console's frame-rate overlay: "{0} ms ({1} fps)" of the frame time smoothed by a tenth of each new
/// frame's difference. The newest display wins: an earlier one is destroyed.
/// </summary>
public sealed class FPSDisplay : ScriptBehaviour
{
    public const string Format = "{0} ms ({1} fps)";
    public const float Smoothing = 0.1f;

    public Text? text;
    public float deltaTime;

    private sealed class Slot
    {
        public SceneObject? Instance;
    }

    /// <summary>The display's object, or null.</summary>
    public static SceneObject? instance => EngineLoop.Current.State<Slot>().Instance is { IsAlive: true } shown ? shown : null;

    protected override void Awake()
    {
        var slot = EngineLoop.Current.State<Slot>();
        if (slot.Instance is { IsAlive: true } earlier && earlier != SceneObject) SceneObject.Destroy(earlier);
        slot.Instance = SceneObject;
    }

    protected override void Update() => deltaTime += (EngineTime.UnscaledDeltaTime - deltaTime) * Smoothing;

    protected override void LateUpdate()
    {
        if (text is null || deltaTime <= 0f) return;
        text.Value = StringUtils.Format(Format, (int)(deltaTime * 1000f), (int)(1f / deltaTime));
    }
}

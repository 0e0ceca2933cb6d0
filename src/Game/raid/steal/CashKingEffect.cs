using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.Signals;
using Engine.Skeletal;
using Engine.Timing;
using Game.Core;
using Game.Friends;

namespace Game.Raid.Steal;

/// <summary>
/// The celebration when the cash king's island was robbed: "show", then "loop", with the robbed player's round
/// head and a glow. Its layers (ring, head, crown) play the same animations together.
/// </summary>
public sealed class CashKingEffect : ScriptBehaviour
{
    public const string TemplatePath = "Steal/CashKingEffect";
    public const string ShowAnimation = "show";
    public const string LoopAnimation = "loop";
    public const string DisappearAnimation = "disappear";
    public const float MixSeconds = 0.1f;

    private static readonly SceneView<CashKingEffect> s_view = new(TemplatePath);

    public const int LayerCount = 3;

    public SkeletonGraphic?[] layers = new SkeletonGraphic?[LayerCount];
    public RoundHeadAttacher? attacher;
    public SceneObject? effect;
    private TrackEntry? _showing;
    private SignalScope? _shown;

    public static CashKingEffect? Instance => s_view.Instance;

    public bool GlowShown => effect is { ActiveSelf: true };

    protected override void Awake()
    {
        s_view.Set(this);
        effect?.SetActive(false);
        foreach (var layer in layers) layer?.Initialize(true);
    }

    protected override void OnEnable() => effect?.SetActive(false);

    protected override void OnDestroy() => s_view.Release(this);

    /// <summary>Makes the effect once.</summary>
    public static IEnumerator Initialize() => s_view.Load();

    public static void Destroy() => s_view.Destroy();

    /// <summary>Plays "show" and then "loop"; the glow shows <paramref name="glowDelay"/> seconds in.</summary>
    public void Play(float glowDelay)
    {
        StartRoutine(ShowGlow(glowDelay));
        _showing = SetAnimation(ShowAnimation, false);
        if (_showing is null) return;
        // One show's completion, dropped when it completes or when the effect hides first.
        var shown = new SignalScope();
        _showing.Complete.Hear(shown, entry =>
        {
            shown.Clear();
            _shown = null;
            OnShown(entry);
        });
        _shown = shown;
    }

    /// <summary>Starts the animation on every layer; answers the first layer's entry, which the others keep pace with.</summary>
    private TrackEntry? SetAnimation(string name, bool loop)
    {
        TrackEntry? first = null;
        foreach (var layer in layers)
        {
            if (layer?.AnimationState?.SetAnimation(0, name, loop) is not { } entry) continue;
            entry.MixDuration = MixSeconds;
            first ??= entry;
        }
        return first;
    }

    private IEnumerator ShowGlow(float delay)
    {
        yield return Yielders.GetWaitForSeconds(delay);
        effect?.SetActive(true);
    }

    private void OnShown(TrackEntry entry)
    {
        _showing = null;
        SetAnimation(LoopAnimation, true);
    }

    public void Hide()
    {
        StopAllRoutines();
        effect?.SetActive(false);
        _shown?.Clear();
        _shown = null;
        _showing = null;
        SetAnimation(DisappearAnimation, false);
    }
}

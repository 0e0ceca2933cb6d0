using System.Collections;
using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Skeletal;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.WorldMap;

/// <summary>
/// A whale on the world map: hidden for a first delay, then driven by its animation's events: at "Show" it swims
/// to the point chosen at the last "Hide" (2 s for every 100 units), at "Hide" it picks a new point in its area
/// and turns towards it.
/// </summary>
public sealed class UIMapAerialViewWhale : ScriptBehaviour
{
    public const string ShowEvent = "Show";
    public const string HideEvent = "Hide";
    public const float SecondsPer100 = 2f;

    public SkeletonGraphic? _spineAnimation;
    public RectTransform? _rectForShow;
    public float _delaySeconds;
    public Vector3 _targetPosition;

    private Rect rectForShow;
    private Vector2 _swimFrom, _swimTo;
    private float _swimElapsed, _swimSeconds = -1f;
    private Ease _swimEase;

    /// <summary>Draws the numbers of the next target; a test may put its own sequence here.</summary>
    public Func<float> Random01 { get; set; } = Random.Shared.NextSingle;

    private RectTransform? Graphic => _spineAnimation?.Transform as RectTransform;

    protected override void Start()
    {
        _spineAnimation?.SceneObject.SetActive(false);
        StartRoutine(Appear());
    }

    private IEnumerator Appear()
    {
        if (_rectForShow is { } area) rectForShow = new Rect(area.AnchoredPosition.X, area.AnchoredPosition.Y, area.SizeDelta.X, area.SizeDelta.Y);
        yield return Yielders.GetWaitForSeconds(_delaySeconds);
        _spineAnimation?.SceneObject.SetActive(true);
        if (_spineAnimation is { } graphic)
        {
            graphic.Initialize();
            if (graphic.AnimationState is { } state) state.Event.Hear(this, OnEvent);
        }
    }

    private void OnEvent(TrackEntry entry, SkeletonEvent e) => OnAnimationEvent(e.Name);

    protected override void Update()
    {
        if (_swimSeconds >= 0f) Swim(Time.DeltaTime);
    }

    /// <summary>Moves the swim on by <paramref name="delta"/> seconds; at its end the whale stays at the target.</summary>
    private void Swim(float delta)
    {
        if (Graphic is not { } graphic) return;
        _swimElapsed += delta;
        float t = _swimSeconds <= 0f ? 1f : Math.Clamp(_swimElapsed / _swimSeconds, 0f, 1f);
        graphic.AnchoredPosition = Vector2.Lerp(_swimFrom, _swimTo, Eases.Evaluate(_swimEase, t));
        if (t >= 1f) _swimSeconds = -1f;
    }

    public void OnAnimationEvent(string name)
    {
        if (Graphic is not { } graphic) return;
        if (name == ShowEvent)
        {
            var target = new Vector2(_targetPosition.X, _targetPosition.Y);
            // Swum by Update, eased as a tween would be, so a swim makes nothing new.
            (_swimFrom, _swimTo, _swimElapsed) = (graphic.AnchoredPosition, target, 0f);
            _swimSeconds = Vector2.Distance(target, graphic.AnchoredPosition) / 100f * SecondsPer100;
            _swimEase = Tweens.DefaultEase;
            Swim(0f);
        }
        else if (name == HideEvent)
        {
            float x = Random01() * rectForShow.Width + rectForShow.XMin - rectForShow.Width / 2f;
            float y = Random01() * rectForShow.Height + rectForShow.YMin - rectForShow.Height / 2f;
            _targetPosition = new Vector3(x, y, 0f);
            graphic.LocalEulerAngles = graphic.AnchoredPosition.X > x ? Vector3.Zero : new Vector3(0f, 180f, 0f);
        }
    }
}

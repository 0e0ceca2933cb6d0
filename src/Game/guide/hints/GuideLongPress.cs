using System.Numerics;
using Engine.Scene;
using Engine.Timing;
using Engine.UI;

namespace Game.Guide;

/// <summary>
/// The long-press hint ("LongPress"): a pressing finger shown on a registered target after a delay, placed on the
/// target's centre at scale 1.5 and moved only when the target moves.
/// </summary>
public sealed class GuideLongPress : ScriptBehaviour
{
    private static readonly Vector3 NotPlaced = new(-1000f);

    public RectTransform? _content;
    private float _showTime = float.MaxValue;
    private bool _visible;
    private GuideTarget? _target;
    private Vector3 _targetPosition = NotPlaced;
    private readonly float _ingerScale = GuideFinger.FingerScale;

    public bool hidden => _showTime == float.MaxValue;
    public bool visible => _visible;

    public GuideTarget? target
    {
        get => _target;
        set
        {
            if (!IsAlive) return;
            _target = value;
            _targetPosition = NotPlaced;
            Place();
        }
    }

    protected override void Awake() => _content?.SceneObject.SetActive(false);

    /// <summary>The figure on the target of <paramref name="fingerKey"/> after <paramref name="showDelay"/>; a key with no target shows nothing.</summary>
    public void ShowFinger(GuideTargetID fingerKey, float showDelay)
    {
        if (GuideMgr.Instance?.GetTarget(fingerKey) is not { } found)
        {
            Hide();
            return;
        }
        _target = found;
        _showTime = Time.GameTime + showDelay;
    }

    public void ShowFingerSyn(GuideTargetID fingerKey, float showDelay) => ShowFinger(fingerKey, showDelay);

    public void Hide() => _showTime = float.MaxValue;

    public void PlayAudio(string name) => GuideAudioPlayer.Instance.PlayAudio(name, 0.5f);

    protected override void Update()
    {
        bool now = Time.GameTime > _showTime;
        if (now != _visible)
        {
            _visible = now;
            _content?.SceneObject.SetActive(now);
            target = _target;
        }
        Place();
    }

    private void Place()
    {
        if (_content is { } figure) GuidePlacement.Place(figure, _target, ref _targetPosition, _ingerScale);
    }
}

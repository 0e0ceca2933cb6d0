using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using static Game.Activity.Rewards.PushRewardInfo;

namespace Game.MainScene;

/// <summary>
/// A place on the main screen that won props fly to (the menu, an activity's entrance). While enabled it catches
/// the rewards taken from the reward window and the sprites of unlock animations whose destination matches it,
/// flies a copy of each icon here with input held, and on each landing plays a sound and calls its own action.
/// </summary>
public sealed class PropFlyDestinationAnchor : ScriptBehaviour
{
    public const float RewardFlyTime = 0.7f;
    public const float GrowSeconds = 0.2f;
    public const float GrowScale = 1.1f;
    public const float LandScale = 0.25f;
    public const float FadeSeconds = 1.5f;
    public const string ArriveSound = "PieceGet.mp3";

    public PropFlyDestination _destination;
    public string _destinationParam = "";
    private Action? _onFlyDone;

    /// <summary>What a single flight carries: the object whose look flies (a copy flies) and where it goes.</summary>
    public sealed class PropFlyParam(SceneObject flyGo, PropFlyDestinationInfo destinationInfo)
    {
        public SceneObject FlyGo { get; } = flyGo;
        public PropFlyDestinationInfo DestinationInfo { get; } = destinationInfo;
    }

    // One flight in progress: its move tween once it has started moving.
    private sealed class Flight
    {
        public Tween? Move;
    }

    protected override void OnEnable()
    {
        this.ListenWhileEnabled(EventNames.OnGainPushReward, OnGainPushReward);
        this.ListenWhileEnabled(EventNames.SpriteFly, OnSpriteFly);
    }

    /// <summary>The parameter this anchor answers to and what it does on each landing.</summary>
    public void SetParam(string param, Action? onFlyDone)
    {
        _destinationParam = param;
        _onFlyDone = onFlyDone;
    }

    /// <summary>The destination is this one's and the parameter is empty or this one's.</summary>
    public bool Matches(PropFlyDestinationInfo info) =>
        info.Destination == _destination && (string.IsNullOrEmpty(info.Param) || string.Equals(info.Param, _destinationParam, StringComparison.Ordinal));

    private void OnGainPushReward(object? arg)
    {
        if (arg is PushRewardShowParam show) GameStateUtils.DisableInputUntil(PlayRewardFly(show.rewardList));
    }

    private void OnSpriteFly(object? arg)
    {
        if (arg is PropFlyParam param) GameStateUtils.DisableInputUntil(PropFly(param));
    }

    /// <summary>The matching shown rewards fly one after another, each once the one before has grown; ends when the last lands.</summary>
    private IEnumerator PlayRewardFly(IReadOnlyList<PushRewardInfo> rewards)
    {
        Flight? last = null;
        foreach (var reward in rewards)
        {
            if (reward.rewardItem?.IconImage is not { } icon || !Matches(reward.FlyDestination)) continue;
            last = StartFlight(icon.SceneObject);
            while (last.Move is null && IsActiveAndEnabled) yield return null;
            yield return null;
        }
        if (last?.Move is { } move) yield return move.WaitForCompletion();
    }

    private IEnumerator PropFly(PropFlyParam param)
    {
        if (!Matches(param.DestinationInfo)) yield break;
        var flight = StartFlight(param.FlyGo);
        while (flight.Move is null && IsActiveAndEnabled) yield return null;
        if (flight.Move is { } move) yield return move.WaitForCompletion();
    }

    private Flight StartFlight(SceneObject source)
    {
        var flight = new Flight();
        StartRoutine(Fly(source, fade: true, flight));
        return flight;
    }

    /// <summary>A copy grows where the source is, then shrinks onto the anchor while fading; it lands with a sound.</summary>
    private IEnumerator Fly(SceneObject source, bool fade, Flight flight)
    {
        var copy = SceneObject.Instantiate(source);
        if (copy.GetComponent<Animator>() is { } animator) animator.Enabled = false;
        if (fade && copy.GetComponent<Image>() is { } image) image.TweenFade(0f, FadeSeconds).SetEase(Ease.InOutQuart);
        var transform = copy.Transform;
        transform.SetParent(Transform, false);
        transform.Position = source.Transform.Position;

        yield return transform.TweenScale(GrowScale, GrowSeconds).WaitForCompletion();
        transform.TweenScale(LandScale, RewardFlyTime);
        flight.Move = transform.TweenLocalMove(Vector3.Zero, RewardFlyTime).SetEase(Ease.InOutCirc).OnComplete(() =>
        {
            AudioPlayer.Play(ArriveSound);
            SceneObject.Destroy(copy);
            _onFlyDone?.Invoke();
        });
    }
}

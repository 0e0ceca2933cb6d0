using System.Collections;
using Engine.Scene;
using Engine.Skeletal;
using Game.Activity.Rewards;

namespace Game.Island.Adventure;

/// <summary>
/// A point of the adventure map: past, current or later than the player's point. Each kind animates leaving
/// it (<see cref="PlayFinishAnim"/>, which also shows the reward of the move) and reaching it.
/// </summary>
public abstract class IslandAdventureMapItem : ScriptBehaviour
{
    public enum Status
    {
        Past = 0,
        Current = 1,
        Latter = 2,
    }

    protected Transform _transform = null!;
    protected Transform? _boxRewardShowAnchorTrans;
    protected int _index;
    protected IslandAdventureData _activityData = null!;
    protected IslandAdventurePointConfig _pointConfig = null!;

    public int Index => _index;

    protected sealed override void Awake()
    {
        _transform = Transform;
        OnAwake();
    }

    protected sealed override void Start() => OnStart();
    protected sealed override void OnEnable() => OnItemEnable();
    protected sealed override void OnDisable() => OnItemDisable();
    protected sealed override void OnDestroy() => OnItemDestory();

    protected virtual void OnAwake() { }
    protected virtual void OnStart() { }
    protected virtual void OnItemEnable() { }
    protected virtual void OnItemDisable() { }
    protected virtual void OnItemDestory() { }

    /// <summary>Later than the player's point when the player's index is below the item's, current when equal, else past.</summary>
    public Status GetPointStatus(int currentPointIndex) =>
        currentPointIndex < _index ? Status.Latter : currentPointIndex == _index ? Status.Current : Status.Past;

    public virtual void SetItem(IslandAdventureData data, int index, int currentPointIndex, Transform? boxRewardShowAnchor)
    {
        _activityData = data;
        _index = index;
        _pointConfig = data.GetPointConfig(index);
        _boxRewardShowAnchorTrans = boxRewardShowAnchor;
    }

    /// <summary>Shows the move's reward, when there is one, until its display completes.</summary>
    public virtual IEnumerator PlayFinishAnim(RewardDisplayInfo? rewardInfo)
    {
        if (rewardInfo is null) yield break;
        rewardInfo.Display();
        yield return rewardInfo.WaitForComplete();
    }

    public virtual IEnumerator PlayReachAnim()
    {
        yield break;
    }

    /// <summary>Plays a one-off animation of the view and waits for it to end; nothing when the view lacks it.</summary>
    protected static IEnumerator PlayOnce(SkeletonGraphic? spine, string animation)
    {
        if (spine?.AnimationState?.SetAnimation(0, animation, false) is not { } entry) yield break;
        yield return SkeletonGraphic.WaitForAnimationComplete(entry);
    }

    protected static void PlayLoop(SkeletonGraphic? spine, string animation)
    {
        if (spine is null) return;
        spine.TimeScale = 1f;
        spine.AnimationState?.SetAnimation(0, animation, true);
    }
}

using System.Collections;
using Engine.Animation;
using Engine.Scene;
using Game.App;

namespace Game.Island.Scene;

/// <summary>
/// The treasure chest on the own island: it stands on the island's treasure point, shut and still, until
/// <see cref="Open"/> plays its opening once with its sparkle shown.
/// </summary>
public sealed class Treasure : ScriptBehaviour
{
    public Animator? animator;
    public SceneObject? particle;
    public int stateNameHash;

    protected override void Awake()
    {
        animator = SceneObject.GetComponentInChildren<Animator>(true);
        if (animator is null) return;
        animator.Speed = 0f;
        stateNameHash = animator.GetCurrentStateInfo(0).ShortNameHash;
    }

    protected override void OnEnable()
    {
        particle?.SetActive(false);
        if (animator is not null) animator.Speed = 0f;
        Transform.LocalPosition = Island.GetTreasureConfig(Global.islandData.islandId);
    }

    /// <summary>Shows the sparkle and plays the opening from its start; ends when it has played through.</summary>
    public IEnumerator Open()
    {
        particle?.SetActive(true);
        if (animator is null) yield break;
        animator.Play(stateNameHash, 0, 0f);
        animator.Speed = 1f;
        while (!IsAnimationComplete()) yield return null;
    }

    public bool IsAnimationComplete() => animator is null || animator.GetCurrentStateInfo(0).NormalizedTime >= 1f;
}

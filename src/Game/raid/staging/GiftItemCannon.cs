using System.Collections;
using Engine.Animation;
using Engine.Scene;
using Game.Assets;

namespace Game.Raid.Staging;

/// <summary>
/// Puts the attack cannon's model into another prop: loads the cannon, keeps only its legacy animation (and
/// what it moves) under this object, and fires its shot when the prop's own animation says so.
/// </summary>
public sealed class GiftItemCannon : ScriptBehaviour
{
    public const string CannonPath = "Common/Attack/AttackCannon";
    public const string ShootClip = "Shoot";

    public Animator? animator;
    public LegacyAnimation? mAnimation;
    private GameAssetRequest? request;

    protected override void Start() => StartRoutine(LoadCannon());

    private IEnumerator LoadCannon()
    {
        animator = SceneObject.GetComponent<Animator>();
        if (animator is not null) animator.Enabled = false;
        request = GameAssets.LoadAsync<SceneObject>(CannonPath);
        yield return request;
        if (request.asset is SceneObject template)
        {
            var copy = SceneObject.Instantiate(template);
            mAnimation = copy.GetComponentInChildren<LegacyAnimation>();
            if (mAnimation is not null)
            {
                var moved = mAnimation.Transform;
                var (position, rotation, scale) = (moved.LocalPosition, moved.LocalRotation, moved.LocalScale);
                moved.SetParent(Transform, false);
                (moved.LocalPosition, moved.LocalRotation, moved.LocalScale) = (position, rotation, scale);
            }
            SceneObject.Destroy(copy);
        }
        if (animator is not null) animator.Enabled = true;
    }

    /// <summary>The prop's animation reached the shot.</summary>
    public void OnAnimComplete() => mAnimation?.Play(ShootClip);

    protected override void OnDestroy() => request?.Unload();
}

/*
 * Enabling the object starts a routine that moves one character through the stands in `roles`,
 * leaving out the stand whose index was drawn at random. Awake prepares it by enabling the smoke's
 * animation and hiding the character.
 */
using System.Collections;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Routines;
using Engine.Scene;
using Game.Core;

namespace Game.Island.Scene;

/// <summary>The level-up smoke: each time it plays, its little character shows at two of its three stands, one after the other.</summary>
public sealed class BuildingLevelUp : ScriptBehaviour
{
    public const float StandSeconds = 0.9773333f;

    public Transform? role;
    public Transform?[] roles = new Transform?[3];
    private LegacyAnimation? mAnimation;

    protected override void Awake()
    {
        mAnimation = SceneObject.GetComponentInChildren<LegacyAnimation>(true);
        if (mAnimation is not null) mAnimation.Enabled = true;
        role?.SceneObject.SetActive(false);
    }

    protected override void OnEnable() => StartRoutine(ShowRole(GameRandom.Range(0, 3)));

    private IEnumerator ShowRole(int skip)
    {
        for (int i = 0; i < roles.Length; i++)
        {
            // An empty stand, like the skipped one, is passed over with no wait, so unset entries
            // shorten the show.
            if (i == skip || roles[i] is not { } stand || role is null) continue;
            role.SceneObject.SetActive(true);
            role.LocalPosition = stand.LocalPosition;
            role.LocalEulerAngles = stand.LocalEulerAngles;
            role.LocalScale = stand.LocalScale;
            yield return Yielders.GetWaitForSeconds(StandSeconds);
            role.SceneObject.SetActive(false);
            // The character stays hidden for a frame before it takes the next stand's pose, so it
            // is not seen jumping.
            yield return null;
        }
    }
}

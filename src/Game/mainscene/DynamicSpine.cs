using System.Collections;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.Skeletal;
using Game.Assets;

namespace Game.MainScene;

/// <summary>Plays a skeletal animation whose material and skeleton data are loaded by path when it plays.</summary>
public sealed class DynamicSpine : ScriptBehaviour
{
    /// <summary>
    /// Loads the config's assets (ending at once when they cannot be loaded), shows the object, plays the start
    /// animation and then each follow-up in turn, forwarding animation events; a looping one never ends.
    /// </summary>
    public IEnumerator Play(DynamicSpineConfig config, bool isDestroyOnFinish)
    {
        var skeleton = GameAssets.LoadAsync<SkeletonDataAsset>(config.SkelPath);
        var material = GameAssets.LoadAsync<Material>(config.MatPath);
        yield return skeleton;
        yield return material;
        if (skeleton.asset is not SkeletonDataAsset data) yield break;
        yield return new WaitForEndOfFrame();
        SceneObject.SetActive(true);
        var player = SceneObject.GetComponent<SkeletonAnimation>() ?? SceneObject.AddComponent<SkeletonAnimation>();
        player.SkeletonDataAsset = data;
        player.Material = material.asset as Material;
        player.Initialize(overwrite: true);
        if (player.AnimationState is not { } state) yield break;
        void Forward(TrackEntry _, SkeletonEvent e) => config.EventHandler?.Invoke(e.Name);
        state.Event += Forward;
        foreach (var node in (SpineAnimationNode[])[config.Start, .. config.FollowUps])
        {
            if (state.SetAnimation(0, node.name, node.loop) is not { } entry) continue;
            while (node.loop && IsAlive) yield return null; // a repeating animation plays until its object goes
            yield return SkeletonAnimation.WaitForAnimationComplete(entry);
        }
        state.Event -= Forward;
        if (isDestroyOnFinish) SceneObject.Destroy(SceneObject);
    }
}

using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Game.Core;

namespace Game.Dungeon;

/// <summary>A friend's shell: it flies to its path's end in 0.75 s, shows its burst, raises "DungeonShellBomb" and goes back to the pool.</summary>
public sealed class DungeonShellPath : ScriptBehaviour
{
    public SceneObject? boomEffect;
    public Vector3 parentPos;
    internal DungeonSceneManager? owner;

    public void StartFly() =>
        Transform.TweenMove(parentPos, DungeonSceneManager.FriendShellSeconds).SetEase(Ease.Linear).OnComplete(Arrive);

    private void Arrive()
    {
        if (boomEffect is not null) boomEffect.SetActive(true);
        EventCenter.Invoke(EventNames.DungeonShellBomb);
        if (owner is { IsAlive: true } scene) scene.ReturnShell(this);
        else SceneObject.Destroy(SceneObject);
    }
}

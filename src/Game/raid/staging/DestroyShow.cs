using Engine.Scene;
using Game.App;

namespace Game.Raid.Staging;

/// <summary>Switches its object off once it has sunk to the sea; it stays off until something switches it on.</summary>
public sealed class DestroyShow : ScriptBehaviour
{
    private Transform? _transform;

    protected override void Start() => _transform = Transform;

    protected override void Update()
    {
        if ((_transform ?? Transform).LocalPosition.Y <= Global.seaPlaneY) SceneObject.SetActive(false);
    }
}

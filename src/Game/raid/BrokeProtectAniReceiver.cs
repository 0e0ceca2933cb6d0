using Engine.Scene;

namespace Game.Raid;

/// <summary>Passes the protection effect's animation events on to the <see cref="BrokeProtect"/> above it.</summary>
public sealed class BrokeProtectAniReceiver : ScriptBehaviour
{
    private BrokeProtect? _brokeProtect;

    protected override void Awake() => _brokeProtect = SceneObject.GetComponentInParent<BrokeProtect>();

    public void OnShowBuildEffect(int index) => _brokeProtect?.OnShowBuildEffect(index);

    public void OnEffectFinish() => _brokeProtect?.OnEffectFinish(true);
}

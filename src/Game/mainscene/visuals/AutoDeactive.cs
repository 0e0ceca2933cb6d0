using Engine.Scene;
using Engine.Timing;

namespace Game.MainScene.Visuals;

/// <summary>Deactivates its object a while after each enable (and, when asked, whenever it is disabled).</summary>
public sealed class AutoDeactive : ScriptBehaviour
{
    public bool hideOnDisable;
    public float deactiveDelay = 5f;
    private float deactiveTime;

    protected override void OnEnable() => deactiveTime = Time.GameTime + deactiveDelay;

    protected override void Update()
    {
        if (Time.GameTime > deactiveTime) SceneObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (hideOnDisable) SceneObject.SetActive(false);
    }
}

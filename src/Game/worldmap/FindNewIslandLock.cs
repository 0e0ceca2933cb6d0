using Engine.Scene;

namespace Game.WorldMap;

/// <summary>
/// The locked (empty) island: its model and shadow show, and its effect is made from its template, hidden until
/// something shows it; the effect goes with the island.
/// </summary>
public sealed class FindNewIslandLock : ScriptBehaviour
{
    public const string TemplatePath = "NewIsland/LockedIsland";

    public SceneObject? emptyIslandMode;
    public SceneObject? Shadow;
    public SceneObject? emptyIslandEffectPrefab;
    public SceneObject? emptyIslandEffect;

    protected override void Awake()
    {
        emptyIslandMode?.SetActive(true);
        Shadow?.SetActive(true);
        if (emptyIslandEffectPrefab is null) return;
        emptyIslandEffect = SceneObject.Instantiate(emptyIslandEffectPrefab, Transform.Position, Transform.Rotation);
        emptyIslandEffect.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (emptyIslandEffect is { IsAlive: true } effect) SceneObject.Destroy(effect);
    }
}

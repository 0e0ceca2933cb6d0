using Engine.Scene;

namespace Game.Dungeon;

/// <summary>A burst that goes back to its pool a moment after it showed.</summary>
public sealed class DungeonPooledEffect : ScriptBehaviour
{
    public const float Seconds = 0.6f;
    internal DungeonSceneManager? owner;
    private float _shownAt = -1f;

    protected override void OnEnable() => _shownAt = Engine.Timing.Time.GameTime;

    protected override void Update()
    {
        if (_shownAt < 0f || Engine.Timing.Time.GameTime - _shownAt < Seconds) return;
        _shownAt = -1f;
        if (owner is { IsAlive: true } scene) scene.ReturnBoom(SceneObject);
    }
}

using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Timing;
using Game.App;

namespace Game.MainScene;

/// <summary>Moves the sea's highlight with the time of day: its midnight values at 00:00, its noon values at 12:00.</summary>
public sealed class GameWaterColor : ScriptBehaviour
{
    public float _12clockSpec;
    public float _0clockSpec;
    public Vector2 _0oclockOffset;
    public Vector2 _12oclockOffset;
    public bool _openTest;
    public float _setPercent;
    private Material? _mat;

    /// <summary>0 at midnight, 1 at noon, linear in between, for a clock time of day.</summary>
    public static float DayPercent(DateTime local)
    {
        float day = (local.Hour * 60 + local.Minute) % 1440 / 1440f;
        return day <= 0.5f ? 2f * day : 2f * (1f - day);
    }

    protected override void Start() =>
        _mat = SceneObject.GetComponentInChildren<MeshRenderer>(includeInactive: true)?.SharedMaterial;

    protected override void Update()
    {
        if (Global.Camera?.CameraComponent is null || _mat is null) return;
        float p = _openTest ? _setPercent : DayPercent(EngineClock.LocalNow.DateTime);
        _mat.SetFloat("_MatCapLevel", float.Lerp(_0clockSpec, _12clockSpec, p));
        _mat.SetTextureOffset("_MatCap", Vector2.Lerp(_0oclockOffset, _12oclockOffset, p));
    }
}

using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Effects;

public enum ParticleSystemScalingMode { Hierarchy, Local, Shape }
public enum ParticleSystemSimulationSpace { Local, World }
public enum ParticleSystemStopBehavior { StopEmitting, StopEmittingAndClear }

/// <summary>The main settings of a particle system.</summary>
[Serializable]
public sealed class ParticleMainModule
{
    public bool Loop { get; set; } = true;
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;
    public float StartDelay { get; set; }
    public float StartLifetime { get; set; } = 5f;
    public float StartSpeed { get; set; } = 5f;
    public float StartSize { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Times the world's gravity.</summary>
    public float GravityModifier { get; set; }
    public ParticleSystemScalingMode ScalingMode { get; set; } = ParticleSystemScalingMode.Local;
    public ParticleSystemSimulationSpace SimulationSpace { get; set; } = ParticleSystemSimulationSpace.Local;
    public int MaxParticles { get; set; } = 1000;
    public bool PlayOnAwake { get; set; } = true;
}

[Serializable]
public sealed class ParticleEmissionModule
{
    public bool Enabled { get; set; } = true;
    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;
}

/// <summary>One live particle. Positions are in the system's local space, or the world's for world simulation.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Progress => Lifetime > 0f ? Age / Lifetime : 1f;
}

/// <summary>
/// Particles simulated headless: emission by rate over the cycles of <see cref="ParticleMainModule.Duration"/>,
/// motion by speed and gravity, death by lifetime. A system is alive while it emits or has particles;
/// <see cref="IsAlive"/> counts its child systems too. Particles leave along the object's forward axis,
/// spread in a cone.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private Particle[] _particles = new Particle[16];
    private Random _random = new(0);
    private float _emitCredit;
    private bool _playing, _paused, _emitting;

    [field: Serialized] public ParticleMainModule Main { get; } = new();
    [field: Serialized] public ParticleEmissionModule Emission { get; } = new();

    /// <summary>Half-angle in degrees of the cone particles leave in.</summary>
    [field: Serialized] public float ShapeAngle { get; set; } = 25f;

    [field: Serialized] public int RandomSeed { get; set; }

    public int ParticleCount { get; private set; }

    /// <summary>Seconds into the current cycle.</summary>
    public float Time { get; private set; }

    public bool IsPlaying => _playing && !_paused;
    public bool IsPaused => _paused;
    public bool IsEmitting => _emitting && !_paused;
    public bool IsStopped => !_playing && ParticleCount == 0;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, ParticleCount);

    /// <summary>
    /// True while this system (and, when asked, a child system) emits or has live particles. It hides the
    /// component's liveness flag on this type; read that through <see cref="Component"/> when needed.
    /// </summary>
    public new bool IsAlive(bool withChildren = true)
    {
        if (_emitting || ParticleCount > 0 || (_playing && Main.Loop)) return true;
        return withChildren && ForChildren(static c => c.IsAlive(false));
    }

    public void Play(bool withChildren = true)
    {
        if (!(_playing && _paused)) { Time = -Main.StartDelay; _emitCredit = 0f; _random = new Random(RandomSeed); }
        _playing = _emitting = true;
        _paused = false;
        if (withChildren) ForChildren(static c => { c.Play(false); return false; });
    }

    public void Pause(bool withChildren = true)
    {
        _paused = true;
        if (withChildren) ForChildren(static c => { c.Pause(false); return false; });
    }

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior behavior = ParticleSystemStopBehavior.StopEmitting)
    {
        _playing = _emitting = _paused = false;
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear) ParticleCount = 0;
        if (withChildren) ForChildren(c => { c.Stop(false, behavior); return false; });
    }

    public void Clear(bool withChildren = true)
    {
        ParticleCount = 0;
        if (withChildren) ForChildren(static c => { c.Clear(false); return false; });
    }

    /// <summary>Emits <paramref name="count"/> particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count && ParticleCount < Main.MaxParticles; i++) Spawn();
    }

    /// <summary>Advances the simulation by <paramref name="deltaTime"/> seconds.</summary>
    public void Simulate(float deltaTime)
    {
        if (_paused || deltaTime <= 0f) return;
        Age(deltaTime);
        if (!_emitting) return;
        Time += deltaTime;
        if (Time < 0f) return;
        float emitFor = deltaTime;
        if (!Main.Loop && Time >= Main.Duration)
        {
            emitFor -= Time - Main.Duration;
            _emitting = false;
            _playing = ParticleCount > 0;
        }
        else if (Main.Loop && Time >= Main.Duration) Time %= Math.Max(Main.Duration, 1e-6f);
        if (!Emission.Enabled) return;
        _emitCredit += Emission.RateOverTime * Math.Max(emitFor, 0f);
        int count = (int)_emitCredit;
        _emitCredit -= count;
        Emit(count);
    }

    private void Age(float dt)
    {
        var gravity = Physics.Physics.Gravity * Main.GravityModifier;
        int alive = 0;
        for (int i = 0; i < ParticleCount; i++)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            _particles[alive++] = p;
        }
        ParticleCount = alive;
        if (!_emitting && alive == 0 && !Main.Loop) _playing = false;
    }

    private void Spawn()
    {
        if (ParticleCount == _particles.Length) Array.Resize(ref _particles, _particles.Length * 2);
        float spread = ShapeAngle * MathX.Deg2Rad * MathF.Sqrt(_random.NextSingle());
        float around = _random.NextSingle() * MathF.Tau;
        var local = new Vector3(MathF.Sin(spread) * MathF.Cos(around), MathF.Sin(spread) * MathF.Sin(around), MathF.Cos(spread));
        bool world = Main.SimulationSpace == ParticleSystemSimulationSpace.World;
        _particles[ParticleCount++] = new Particle
        {
            Position = world ? Transform.Position : Vector3.Zero,
            Velocity = (world ? Transform.TransformDirection(local) : local) * Main.StartSpeed,
            Lifetime = Main.StartLifetime,
            Size = Main.StartSize,
            Color = Main.StartColor,
        };
    }

    private bool ForChildren(Func<ParticleSystem, bool> action)
    {
        foreach (var child in GetComponentsInChildren<ParticleSystem>(includeInactive: true))
            if (child != this && action(child)) return true;
        return false;
    }

    public override Bounds WorldBounds
    {
        get
        {
            var bounds = new Bounds(Transform.Position, default);
            bool world = Main.SimulationSpace == ParticleSystemSimulationSpace.World;
            foreach (var p in Particles) bounds = bounds.Encapsulate(world ? p.Position : Transform.TransformPoint(p.Position));
            return bounds;
        }
    }

    /// <summary>A system that plays on awake starts again each time it is enabled, so a pooled effect plays on each use.</summary>
    internal override void OnEnableInternal()
    {
        base.OnEnableInternal();
        EffectsSystem.Current.Particles.Add(this);
        if (Main.PlayOnAwake) Play(withChildren: false);
    }

    internal override void OnDisableInternal()
    {
        base.OnDisableInternal();
        EffectsSystem.Current.Particles.Remove(this);
    }
}

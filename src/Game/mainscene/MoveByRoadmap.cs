/*
 * Steps an object through a list of positions, with one index as the only progress, so the pace is
 * that of whoever calls MoveNext.
 */
using System.Collections;
using System.Numerics;
using Engine.Scene;
using Game.Core;

namespace Game.MainScene;

/// <summary>Places an object at each position of a list in turn, one a frame, as a routine.</summary>
public sealed class MoveByRoadmap : IEnumerator
{
    private readonly SceneObject? target;
    private readonly Vector3[]? roadmap;
    private readonly bool isLocal;
    private int index;

    public MoveByRoadmap(SceneObject? target, Vector3[]? roadmap, bool isLocal)
    {
        if (target is null || roadmap is null) Debug.LogError("Invalid Arguments.");
        this.target = target;
        this.roadmap = roadmap;
        this.isLocal = isLocal;
    }

    public object Current => index;

    public bool MoveNext()
    {
        // A null or empty list ends the routine at the first step. Three positions give three true
        // answers, then false.
        if (roadmap is null || index >= roadmap.Length) return false;
        // Without a target the index still advances, so the routine lasts as many steps as the
        // list has positions.
        if (target is not null)
        {
            if (isLocal) target.Transform.LocalPosition = roadmap[index];
            else target.Transform.Position = roadmap[index];
        }
        index++;
        return true;
    }

    public void Reset() => index = 0;
}

using System.Collections;
using Engine.Routines;

namespace Game.Core;

/// <summary>Waits that are routines of their own.</summary>
public static class WaitFor
{
    /// <summary>Starts a routine on the scene-bound runner that ends <paramref name="frames"/> frames later; yield its handle to wait.</summary>
    public static RoutineHandle Frames(int frames) => CoroutineProxy.Start(new WaitForFrames(frames));

    /// <summary>A routine that goes on for a number of frames.</summary>
    public sealed class WaitForFrames(int frames) : IEnumerator
    {
        public readonly int frames = frames;
        public int currentFrame;

        public object Current => currentFrame;

        public bool MoveNext() => currentFrame++ < frames;

        public void Reset() => currentFrame = 0;
    }
}

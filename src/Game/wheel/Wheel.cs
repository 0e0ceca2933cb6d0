using System.Collections;
using Game.Core;

namespace Game.Wheel;

/// <summary>The slot wheel; for now only whether it is spinning.</summary>
public sealed class Wheel : ComponentSingleton<Wheel>
{
    /// <summary>True while the reel turns.</summary>
    public bool IsPlaying;

    /// <summary>The routine that creates and sets up the wheel; nothing to set up yet.</summary>
    public static IEnumerator Initialize()
    {
        yield break;
    }
}

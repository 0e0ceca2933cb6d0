using System.Collections;
using Game.Core;

namespace Game.Wheel;

/// <summary>The slot wheel; for now whether it is spinning and the spins the last won shield turned into.</summary>
public sealed class Wheel : ComponentSingleton<Wheel>
{
    /// <summary>True while the reel turns.</summary>
    public bool IsPlaying;

    /// <summary>After a spin that won a shield: the spins it turned into because the slots were full (1 or more), else 0.</summary>
    public int energyDiff;

    /// <summary>The routine that creates and sets up the wheel; nothing to set up yet.</summary>
    public static IEnumerator Initialize()
    {
        yield break;
    }
}

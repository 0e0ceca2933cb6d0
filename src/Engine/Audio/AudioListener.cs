using Engine.Scene;

namespace Engine.Audio;

/// <summary>The ears of the scene: its statics are the master volume and the master pause.</summary>
[DisallowMultiple]
public sealed class AudioListener : Behaviour
{
    /// <summary>Master volume, 0 to 1, applied to every source.</summary>
    public static float Volume
    {
        get => AudioSystem.Current.MasterVolume;
        set => AudioSystem.Current.MasterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Pauses every source (and resumes them when cleared).</summary>
    public static bool Pause
    {
        get => AudioSystem.Current.MasterPaused;
        set => AudioSystem.Current.SetMasterPaused(value);
    }
}

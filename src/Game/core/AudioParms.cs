namespace Game.Core;

public enum AudioType { Sound = 0, Music = 1 }

/// <summary>A play request of <see cref="AudioPlayer"/>, built fluently.</summary>
public sealed class AudioParms
{
    public string name = "";
    public AudioType type = AudioType.Sound;

    /// <summary>Carried with the request; a clip plays for its own length.</summary>
    public float duration;

    public float delay;
    public bool loop;

    public AudioParms() { }

    public AudioParms(string name) => this.name = name;

    public AudioParms Type(AudioType value)
    {
        type = value;
        return this;
    }

    public AudioParms Duration(float seconds)
    {
        duration = seconds;
        return this;
    }

    public AudioParms Delay(float seconds)
    {
        delay = seconds;
        return this;
    }

    public AudioParms Loop()
    {
        loop = true;
        return this;
    }
}

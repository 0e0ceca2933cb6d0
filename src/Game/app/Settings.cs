using Engine.Hosting;
using Engine.Platform.Preferences;
using Game.Core;
using Game.Login;

namespace Game.App;

/// <summary>
/// The device's sound settings in the device preferences (not per player): the sound-effect and music
/// volumes ("sound", "music", 0.8 when absent), their mute switches ("soundOff", "musicOff") and the
/// vibration switch ("vibrate", on when absent). Each value is read on first use and kept for the run;
/// every change is written at once and reaches the playing sources.
/// </summary>
[GameState]
public static class Settings
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public int s_vibrate = -1;
        public readonly Channel s_sound = new("sound", "soundOff", defaultSound, volume => AudioPlayer.Instance.ChangeSoundVolume(volume));
        public readonly Channel s_music = new("music", "musicOff", defaultMusic, volume => AudioPlayer.Instance.ChangeMusicVolume(volume));
    }

    private static HostState S => HostLocal<HostState>.Value;

    public const float defaultSound = 0.8f;
    public const float defaultMusic = 0.8f;

    private static Channel s_sound => S.s_sound;
    private static Channel s_music => S.s_music;
    private static int s_vibrate { get => S.s_vibrate; set => S.s_vibrate = value; }

    private static IPreferenceStore Store => UserPrefs.Store;

    /// <summary>The sound-effect volume, 0 while muted. Setting 0 changes nothing: muting is <see cref="soundOff"/>'s.</summary>
    public static float sound
    {
        get => s_sound.Volume;
        set => s_sound.Volume = value;
    }

    public static bool soundOff
    {
        get => s_sound.Off;
        set => s_sound.Off = value;
    }

    /// <summary>The music volume, 0 while muted. Setting 0 changes nothing: muting is <see cref="musicOff"/>'s.</summary>
    public static float music
    {
        get => s_music.Volume;
        set => s_music.Volume = value;
    }

    public static bool musicOff
    {
        get => s_music.Off;
        set => s_music.Off = value;
    }

    public static bool vibrate
    {
        get
        {
            if (s_vibrate < 0) s_vibrate = Store.GetInt("vibrate", 1);
            return s_vibrate != 0;
        }
        set
        {
            if (value == vibrate) return;
            s_vibrate = value ? 1 : 0;
            Store.SetInt("vibrate", s_vibrate);
            Store.Save();
        }
    }

    /// <summary>Forgets the values read, so the next read takes them from the store again. A logout keeps them.</summary>
    internal static void ResetState(GameResetKind kind)
    {
        if (kind is GameResetKind.Logout) return;
        s_sound.Forget();
        s_music.Forget();
        s_vibrate = -1;
    }

    /// <summary>One volume with its mute switch, each read from the store on first use.</summary>
    private sealed class Channel(string volumeKey, string offKey, float defaultVolume, Action<float> apply)
    {
        private float _volume = -1f;
        private int _off = -1;

        private float StoredVolume => _volume >= 0f ? _volume : _volume = Store.GetFloat(volumeKey, defaultVolume);

        public float Volume
        {
            get => Off ? 0f : StoredVolume;
            set
            {
                float clamped = Math.Clamp(value, 0f, 1f);
                if (clamped == 0f || clamped == StoredVolume) return;
                _volume = clamped;
                Store.SetFloat(volumeKey, clamped);
                Store.Save();
                apply(Volume);
            }
        }

        public bool Off
        {
            get
            {
                if (_off < 0) _off = Store.GetInt(offKey, 0);
                return _off != 0;
            }
            set
            {
                if (value == Off) return;
                _off = value ? 1 : 0;
                Store.SetInt(offKey, _off);
                Store.Save();
                apply(Volume);
            }
        }

        public void Forget()
        {
            _volume = -1f;
            _off = -1;
        }
    }
}

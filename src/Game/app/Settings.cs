using Engine.Hosting;
using Engine.Platform.Preferences;
using Game.Core;

namespace Game.App;

/// <summary>
/// The player's volume settings in the device preferences: "sound" and "music" (0.8 when absent), each
/// reading 0 while its mute switch ("soundOff", "musicOff") is on. Changes reach the playing sources at once.
/// </summary>
public static class Settings
{
    private const float DefaultVolume = 0.8f;

    private static IPreferenceStore Store => EngineLoop.Current.Services.Get<IPreferenceStore>();

    public static float sound => Store.GetInt("soundOff") == 1 ? 0f : Store.GetFloat("sound", DefaultVolume);

    public static float music => Store.GetInt("musicOff") == 1 ? 0f : Store.GetFloat("music", DefaultVolume);

    public static bool SoundOff
    {
        get => Store.GetInt("soundOff") == 1;
        set
        {
            Store.SetInt("soundOff", value ? 1 : 0);
            AudioPlayer.Instance.ChangeSoundVolume(sound);
        }
    }

    public static bool MusicOff
    {
        get => Store.GetInt("musicOff") == 1;
        set
        {
            Store.SetInt("musicOff", value ? 1 : 0);
            AudioPlayer.Instance.ChangeMusicVolume(music);
        }
    }
}

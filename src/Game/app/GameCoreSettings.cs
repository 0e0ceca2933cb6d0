using Game.Core;

namespace Game.App;

/// <summary>The game's answers to the core: the device's sound settings, the login's server time, the game day, the build's chat key and whether the game is being played.</summary>
internal sealed class GameCoreSettings : ICoreSettings
{
    public float MusicVolume => Settings.music;

    public float SoundVolume => Settings.sound;

    public long ServerTime => Global.userData.serverTime;

    public DateTime ServerDateTime(long unixSeconds) => NewDays.ConvertIntDateTime(unixSeconds);

    public int DaysBeforeNow(long secondsBeforeNow) => NewDays.GetDaysBeforeNow(secondsBeforeNow);

    public string ChatScrambleKey => Config.XOR_KEY_FOR_IM;

    public bool IsPlaying => Global.gameStatus == GameStatus.Playing;
}

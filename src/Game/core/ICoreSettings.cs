namespace Game.Core;

/// <summary>
/// What the core reads of the game above it: the player's volumes, the server's clock and calendar, the game
/// day, the chat scrambler's key and whether the game is being played. The composition root installs the
/// game's in <see cref="CoreSettings"/> when the game's assembly loads.
/// </summary>
public interface ICoreSettings
{
    /// <summary>The music volume, 0 while muted.</summary>
    float MusicVolume { get; }

    /// <summary>The sound-effect volume, 0 while muted.</summary>
    float SoundVolume { get; }

    /// <summary>The server time now (Unix seconds) as the last login and its updates gave it.</summary>
    long ServerTime { get; }

    /// <summary>A Unix time as the server zone's calendar date and time.</summary>
    DateTime ServerDateTime(long unixSeconds);

    /// <summary>0 for a moment of the current game day, 1 for the day before, 2 for the day before that ...</summary>
    int DaysBeforeNow(long secondsBeforeNow);

    /// <summary>The chat scrambler's key, the same for every client of a chat server.</summary>
    string ChatScrambleKey { get; }

    /// <summary>Whether the game is being played (past login and loading).</summary>
    bool IsPlaying { get; }
}

/// <summary>The installed <see cref="ICoreSettings"/>; before any is installed: full volume, UTC days, no key and not playing.</summary>
public static class CoreSettings
{
    public static ICoreSettings Current { get; private set; } = new None();

    public static void Install(ICoreSettings settings) => Current = settings ?? throw new ArgumentNullException(nameof(settings));

    private sealed class None : ICoreSettings
    {
        private const int SecondsPerDay = 86400;

        public float MusicVolume => 1f;
        public float SoundVolume => 1f;
        public long ServerTime => 0;
        public DateTime ServerDateTime(long unixSeconds) => DateTime.UnixEpoch.AddSeconds(unixSeconds);
        public int DaysBeforeNow(long secondsBeforeNow) => (int)(secondsBeforeNow / SecondsPerDay);
        public string ChatScrambleKey => "";
        public bool IsPlaying => false;
    }
}

using System.Collections;
using System.Globalization;
using Engine.Audio;
using Engine.Hosting;
using Engine.Scene;
using Game.Core;

namespace Game.Platform.Native;

/// <summary>
/// Long sounds (music) played by players of their own rather than the shared sound player: a list of sound files
/// is prepared once, one player each, over several frames; each player is then addressed by its position among
/// the prepared files (a file that cannot be opened is skipped, so the later ids move down). This edition plays
/// them with the engine's audio, from the game's sound archive.
/// </summary>
[GameState]
public static class AndroidNativeMedia
{
    public const string LogPrefix = "AndroidNativeMedia: ";

    private sealed class HostState
    {
        public bool debug;
        public bool isInitialized;
        public SceneObject? host;
        public readonly List<AudioSource> players = [];
        public readonly Dictionary<int, float> durations = [];
        public readonly HashSet<int> started = [];
    }

    private static HostState S => HostLocal<HostState>.Value;

    /// <summary>When on, every player operation writes a debug line with its arguments.</summary>
    public static bool DEBUG { get => S.debug; set => S.debug = value; }

    /// <summary>True once <see cref="Initialize"/> went through its whole list.</summary>
    public static bool isInitialized => S.isInitialized;

    /// <summary>How many players were prepared.</summary>
    public static int Count => S.players.Count;

    /// <summary>
    /// Prepares one player per file, in order, a frame after the source is chosen and a frame after each prepared
    /// player. <paramref name="open"/> reads a file's clip (by default from the game's sound archive); a file it
    /// cannot read is logged and skipped.
    /// </summary>
    public static IEnumerator Initialize(IReadOnlyList<string> audios, Func<string, AudioClip?>? open = null)
    {
        AudioArchive? archive = null;
        if (open is null)
        {
            archive = AudioArchive.Open(AudioPlayer.ArchivePath);
            if (archive is null) Debug.LogError(LogPrefix, "no sound archive at ", AudioPlayer.ArchivePath);
            open = name => archive?.LoadClip(name);
        }
        yield return null;
        foreach (var name in audios)
        {
            AudioClip? clip;
            try
            {
                clip = open(name);
            }
            catch (Exception exception)
            {
                Debug.LogException(exception);
                clip = null;
            }
            if (clip is null)
            {
                Debug.LogError(LogPrefix, "cannot open Audio/", name);
                continue;
            }
            var player = Host().AddComponent<AudioSource>();
            player.Clip = clip;
            S.players.Add(player);
            yield return null;
        }
        S.isInitialized = true;
    }

    // The object that carries the players, kept across scene loads.
    private static SceneObject Host()
    {
        if (S.host is { IsAlive: true } host) return host;
        host = new SceneObject("AndroidNativeMedia");
        SceneObject.DontDestroyOnLoad(host);
        return S.host = host;
    }

    /// <summary>From the start, looping or not; a player already playing only takes the looping and the volume and goes back to the start.</summary>
    public static void play(int id, float leftVolume, float rightVolume, bool loop)
    {
        Trace("play", id, leftVolume, rightVolume, loop);
        if (Player(id) is not { } player) return;
        player.Loop = loop;
        player.Volume = Volume(leftVolume, rightVolume);
        if (player.IsPlaying) player.Time = 0f;
        else player.Play();
        S.started.Add(id);
    }

    public static void pause(int id)
    {
        Trace("pause", id);
        if (Player(id) is { IsPlaying: true } player) player.Pause();
    }

    public static void resume(int id)
    {
        Trace("resume", id);
        if (Player(id) is not { IsPlaying: false } player) return;
        if (S.started.Add(id)) player.Play(); // never started: from the beginning
        else player.UnPause();
    }

    /// <summary>A playing player stops and goes back to the start; a paused one stays where it paused.</summary>
    public static void stop(int id)
    {
        Trace("stop", id);
        if (Player(id) is not { IsPlaying: true } player) return;
        player.Pause();
        player.Time = 0f;
    }

    public static void setVolume(int id, float leftVolume, float rightVolume)
    {
        Trace("setVolume", id, leftVolume, rightVolume);
        if (Player(id) is { } player) player.Volume = Volume(leftVolume, rightVolume);
    }

    /// <summary>The sound's length in seconds (a known length is kept); 0 for an unknown id or length.</summary>
    public static float getDuration(int id)
    {
        Trace("getDuration", id);
        if (Player(id) is not { } player) return 0f;
        if (S.durations.TryGetValue(id, out float known)) return known;
        float seconds = player.Clip?.Length ?? 0f;
        if (seconds <= 0f) return 0f;
        S.durations[id] = seconds;
        return seconds;
    }

    private static AudioSource? Player(int id) =>
        id >= 0 && id < S.players.Count && S.players[id] is { IsAlive: true } player ? player : null;

    // The engine mixes one volume per voice: the louder side. A right volume of -1 means the left one.
    private static float Volume(float left, float right) => Math.Max(left, right < 0f ? left : right);

    private static void Trace(string operation, params object[] arguments)
    {
        if (!S.debug) return;
        Debug.Log(LogPrefix, operation, "(", string.Join(", ", arguments.Select(Text)), ")");
    }

    private static string Text(object value) => value switch
    {
        float number => number.ToString(CultureInfo.InvariantCulture),
        bool flag => flag ? "True" : "False",
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };

    internal static void ResetState(GameResetKind _)
    {
        S.players.Clear();
        S.durations.Clear();
        S.started.Clear();
        S.isInitialized = false;
        S.debug = false;
        S.host = null;
    }
}

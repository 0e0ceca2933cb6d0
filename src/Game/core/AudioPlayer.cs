using System.Collections;
using Engine.Audio;
using Engine.Hosting;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweening;
using Game.Assets;
using Game.I18n;

namespace Game.Core;

/// <summary>
/// Plays every sound and piece of music by clip file name from the packed audio archive. Each request
/// gets a playing id at once; the sound starts after its clip is loaded and its delay passed. Sources are
/// pooled. A clip is decoded once and kept: only when the stopped clips together hold more samples than
/// <see cref="StoppedClipBudgetBytes"/> is the one stopped earliest unloaded. Main thread only.
/// </summary>
public sealed class AudioPlayer : ScriptBehaviour
{
    public const string AudioAssetBundleName = "lz4_audios";
    public const int SourcePoolSize = 8;
    /// <summary>The default sample bytes the stopped clips may hold: more than every clip of the game decoded at once.</summary>
    public const long DefaultStoppedClipBudgetBytes = 32L << 20;
    public const float MusicVolumeRate = 1.0f;
    public const float MusicGuideVolumeRate = 0.3f;
    public const string BackgroundMusicName = "BackgroundMusic.ogg";

    private const float MusicFadeSeconds = 0.2f;
    private const float CheckIntervalSeconds = 1f;

    private static readonly string[] _preloadList = ["UIClick.mp3", "UIClickOn.mp3", "PanelShow.mp3", "PanelHide.mp3", BackgroundMusicName];

    /// <summary>One request, from <see cref="Play(AudioParms, Action{bool})"/> until it is stopped.</summary>
    private sealed class PlayingAudio(string name, AudioType type, Action<bool>? finishCallBack)
    {
        // The last id handed out, one counter for each host (see HostLocal); taken atomically, as sounds may be
        // asked for from other threads.
        private sealed class Ids
        {
            public int Last;
        }

        public readonly int id = Interlocked.Increment(ref HostLocal<Ids>.Value.Last);
        public readonly string name = name;
        public readonly AudioType type = type;
        public readonly Action<bool>? finishCallBack = finishCallBack;
        public bool isPause;
        public AudioSource? source;
    }

    // The player of the running game.
    private sealed class Slot
    {
        public AudioPlayer? instance;
    }

    private readonly Dictionary<int, PlayingAudio> _playingAudioDict = [];
    private readonly List<int> _finished = []; // the check's own list, kept so the check allocates nothing
    private readonly Dictionary<string, AudioClip> _loadedClipDict = [];
    private readonly Dictionary<string, float> _stopAudioDict = [];
    private readonly Stack<AudioSource> _audioSourcePool = new();
    private AudioArchive? _audioAssetBundle;

    /// <summary>
    /// The sample bytes the clips no longer playing may hold before the one stopped earliest is unloaded. A count of
    /// clips instead would unload a flow's own sounds as soon as it plays more of them than the count, and decode them
    /// again on every round.
    /// </summary>
    public long StoppedClipBudgetBytes { get; set; } = DefaultStoppedClipBudgetBytes;

    /// <summary>The player; made on first use on its own object, kept across scene loads.</summary>
    public static AudioPlayer Instance
    {
        get
        {
            if (EngineLoop.Current.State<Slot>().instance is { IsAlive: true } player) return player;
            var host = new SceneObject("AudioPlayer");
            SceneObject.DontDestroyOnLoad(host);
            return host.AddComponent<AudioPlayer>();
        }
    }

    /// <summary>The path of the archive: the streaming assets, "AssetBundles", the platform folder, "lz4_audios".</summary>
    public static string ArchivePath => StringUtils.Format("{0}/{1}/{2}",
        Path.Combine(Application.StreamingAssetsPath, AssetBundleManager.AssetBundlePath), Utils.GetPlatformFolder(), AudioAssetBundleName);

    /// <summary>Plays a sound by clip name; gives its playing id.</summary>
    public static int Play(string name) => Instance.PlayByName(name);

    public int PlayByName(string name) => Play(new AudioParms(name), null);

    /// <summary>Starts a request and gives its id at once (0, and nothing done, for an empty name).</summary>
    public int Play(AudioParms parms, Action<bool>? callback)
    {
        if (string.IsNullOrEmpty(parms.name)) return 0;
        var audio = new PlayingAudio(parms.name, parms.type, callback);
        _playingAudioDict[audio.id] = audio;
        _stopAudioDict.Remove(parms.name);
        // A kept clip without a delay starts now, as the routine would in its first step, without one.
        if (parms.delay <= 0 && SceneObject.ActiveInHierarchy && _loadedClipDict.TryGetValue(parms.name, out var clip) && clip.LoadState == AudioDataLoadState.Loaded)
            StartSource(audio, parms, clip);
        else StartRoutine(PlayRoutine(audio, parms));
        return audio.id;
    }

    /// <summary>Plays a guide's voice line after a delay, with a finish callback.</summary>
    public int PlayGuide(string name, Action<bool>? callback, float delay) => Play(new AudioParms(name).Delay(delay), callback);

    public void Stop(int id)
    {
        if (id < 1 || !_playingAudioDict.Remove(id, out var audio)) return;
        audio.finishCallBack?.Invoke(true);
        ReturnSource(audio.source);
        RecordStop(audio.name);
    }

    public bool Pause(int id) => SetPaused(id, true);

    public bool UnPause(int id) => SetPaused(id, false);

    /// <summary>Stops every playing id but the background music.</summary>
    public void StopAll()
    {
        foreach (var audio in _playingAudioDict.Values.Where(a => a.name != BackgroundMusicName).ToList()) Stop(audio.id);
    }

    public void Unload(string name)
    {
        if (!_loadedClipDict.Remove(name)) return;
        _audioAssetBundle?.Unload(name);
    }

    /// <summary>Forgets the stop times and unloads every clip but the preloaded ones.</summary>
    public void UnloadAll()
    {
        _stopAudioDict.Clear();
        foreach (var name in _loadedClipDict.Keys.Except(_preloadList).ToList()) Unload(name);
    }

    /// <summary>Decodes the preloaded clips on workers, for <see cref="Preload"/> soon after, which then only keeps them.</summary>
    public void PrefetchPreloaded()
    {
        var names = new List<string>(_preloadList.Length);
        foreach (var name in _preloadList)
            if (!_loadedClipDict.ContainsKey(name)) names.Add(name);
        _audioAssetBundle?.Prefetch(names);
    }

    /// <summary>Loads the preloaded clips at once.</summary>
    public void Preload()
    {
        foreach (var name in _preloadList)
        {
            if (_loadedClipDict.ContainsKey(name) || _audioAssetBundle is null) continue;
            if (_audioAssetBundle.LoadClip(name) is { } clip) _loadedClipDict[name] = clip;
            else Debug.LogError("load audio from assetbundle failed, name=", name);
        }
    }

    public bool IsLoaded(string name) => _loadedClipDict.ContainsKey(name);

    public bool IsAudioABLoaded() => _audioAssetBundle is not null;

    public float GetAudioClipDuration(string name) => _loadedClipDict.TryGetValue(name, out var clip) ? clip.Length : 0f;

    public void ChangeSoundVolume(float volume) => SetVolume(AudioType.Sound, volume);

    public void ChangeMusicVolume(float volume) => SetVolume(AudioType.Music, volume);

    /// <summary>The volume of the first playing music source; 0 when none.</summary>
    public float GetMusicVolume() => MusicSources().FirstOrDefault()?.Volume ?? 0f;

    /// <summary>Lowers the music while a voice line or a loud window plays.</summary>
    public void DownMusic(float miniVolume) => FadeMusic(CoreSettings.Current.MusicVolume * MusicGuideVolumeRate * miniVolume);

    public void UpMusic() => FadeMusic(CoreSettings.Current.MusicVolume * MusicVolumeRate);

    /// <summary>Loads a clip from the archive in the background; ends at once when it is loaded or there is no archive.</summary>
    public IEnumerator LoadClipAsync(string name)
    {
        if (_loadedClipDict.ContainsKey(name) || _audioAssetBundle is null) yield break;
        var request = _audioAssetBundle.LoadClipAsync(name);
        yield return request;
        if (request.Clip is { } clip) _loadedClipDict[name] = clip;
    }

    /// <summary>Sets the volume of every playing source of the type.</summary>
    private void SetVolume(AudioType type, float volume)
    {
        foreach (var audio in _playingAudioDict.Values)
            if (audio.type == type && audio.source is { IsAlive: true } source) source.Volume = volume;
    }

    protected override void Awake()
    {
        var slot = EngineLoop.Current.State<Slot>();
        if (slot.instance is { IsAlive: true } && slot.instance != this)
        {
            SceneObject.Destroy(this);
            return;
        }
        slot.instance = this;
        _audioAssetBundle = AudioArchive.Open(ArchivePath);
        if (_audioAssetBundle is null) Debug.LogError("load audio assetbundle failed, path=", ArchivePath);
    }

    protected override void Start() => StartRoutine(UnloadCheck());

    protected override void OnDestroy()
    {
        _audioAssetBundle?.Close();
        _loadedClipDict.Clear();
    }

    private IEnumerator PlayRoutine(PlayingAudio audio, AudioParms parms)
    {
        // A loaded clip, else the current language's own clip (used without being kept), else the archive's.
        var clip = _loadedClipDict.GetValueOrDefault(audio.name) ?? I18NManager.Instance.QueryLocalizedAudio(audio.name, null, false);
        if (clip is null)
        {
            yield return LoadClipAsync(audio.name);
            if (!_loadedClipDict.TryGetValue(audio.name, out clip))
            {
                Stop(audio.id);
                yield break;
            }
        }
        if (parms.delay > 0) yield return Yielders.GetWaitForSeconds(parms.delay);
        if (!_playingAudioDict.ContainsKey(audio.id)) yield break;
        if (clip.LoadState == AudioDataLoadState.Unloaded) clip.LoadAudioData();
        while (clip.LoadState == AudioDataLoadState.Loading) yield return null;
        StartSource(audio, parms, clip);
    }

    private void StartSource(PlayingAudio audio, AudioParms parms, AudioClip clip)
    {
        float volume = audio.type == AudioType.Music ? CoreSettings.Current.MusicVolume : CoreSettings.Current.SoundVolume;
        var source = _audioSourcePool.Count > 0 ? _audioSourcePool.Pop() : NewSource();
        source.Clip = clip;
        source.Loop = parms.loop;
        source.Volume = volume;
        source.Enabled = true;
        source.Play();
        audio.source = source;
    }

    private AudioSource NewSource()
    {
        var source = SceneObject.AddComponent<AudioSource>();
        source.Enabled = false;
        return source;
    }

    private void ReturnSource(AudioSource? source)
    {
        if (source is not { IsAlive: true }) return;
        if (_audioSourcePool.Count >= SourcePoolSize)
        {
            SceneObject.Destroy(source);
            return;
        }
        source.Enabled = false;
        source.Clip = null;
        _audioSourcePool.Push(source);
    }

    private void RecordStop(string name)
    {
        if (_preloadList.Contains(name) || !_loadedClipDict.ContainsKey(name)) return;
        foreach (var audio in _playingAudioDict.Values)
            if (audio.name == name) return;
        _stopAudioDict[name] = Time.GameTime;
    }

    private bool SetPaused(int id, bool paused)
    {
        if (id < 1 || !_playingAudioDict.TryGetValue(id, out var audio) || audio.source is not { IsAlive: true } source) return false;
        if (paused) source.Pause();
        else source.UnPause();
        audio.isPause = paused;
        return true;
    }

    private IEnumerable<AudioSource> MusicSources() =>
        _playingAudioDict.Values.Where(a => a.type == AudioType.Music && a.source is { IsAlive: true }).Select(a => a.source!);

    private void FadeMusic(float volume)
    {
        foreach (var source in MusicSources()) source.TweenFade(volume, MusicFadeSeconds);
    }

    // Ends finished one-shots (their callback gets true) and unloads the clip stopped longest ago once too many are held.
    private IEnumerator UnloadCheck()
    {
        var wait = Yielders.GetWaitForSeconds(CheckIntervalSeconds);
        while (true)
        {
            yield return wait;
            _finished.Clear();
            foreach (var audio in _playingAudioDict.Values)
                if (!audio.isPause && audio.source is { IsAlive: true } s && !s.IsPlaying && !s.Loop) _finished.Add(audio.id);
            foreach (int id in _finished) Stop(id);
            while (StoppedClipBytes() > StoppedClipBudgetBytes && UnloadEarliestStopped()) { }
        }
    }

    private long StoppedClipBytes()
    {
        long bytes = 0;
        foreach (var name in _stopAudioDict.Keys)
            if (_loadedClipDict.TryGetValue(name, out var clip)) bytes += (long)(clip.Samples?.Length ?? 0) * sizeof(short);
        return bytes;
    }

    private bool UnloadEarliestStopped()
    {
        string? earliest = null;
        float earliestTime = Time.GameTime;
        foreach (var (name, stoppedAt) in _stopAudioDict)
        {
            if (stoppedAt >= earliestTime) continue;
            earliest = name;
            earliestTime = stoppedAt;
        }
        if (earliest is null) return false;
        Unload(earliest);
        _stopAudioDict.Remove(earliest);
        return true;
    }
}

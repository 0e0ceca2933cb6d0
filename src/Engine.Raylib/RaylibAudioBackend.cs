using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Audio;
using Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The sound device: one sound per clip, one alias of it per playing voice. Voices are timed as in
/// the silent backend (so positions and ends are known), and the device follows. A looping voice is a stream that the
/// device's own thread fills from the clip, round and round, so a slow frame of the main thread leaves no gap in it
/// (a few at a time; beyond them a looping sound is started again by the frame that sees it ended). When the device
/// cannot start, as on a machine without sound, every voice stays silent and timing still works. The device starts
/// on a worker, beside the window's opening; the first call that needs it waits for it.
/// </summary>
public sealed unsafe class RaylibAudioBackend : SilentAudioBackend, IDisposable
{
    private const string LogTag = "Audio";
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Sound> _aliases = [];
    private readonly Dictionary<int, (AudioStream Stream, int Slot)> _loops = [];
    private readonly List<int> _gone = [];
    private readonly Task<bool> _start = Task.Run(StartDevice);
    private bool _warnedSeek;

    private static bool StartDevice()
    {
        if (SoundDeviceProbe.Missing() is { } reason)
        {
            Log.Info($"No sound device ({reason}): sounds play silently.", LogTag);
            return false;
        }
        bool started = false;
        try
        {
            InitAudioDevice();
            started = IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"The audio library is unavailable: {e.Message}", LogTag);
        }
        if (!started) Log.Warning("No sound device could be started; sounds play silently.", LogTag);
        return started;
    }

    /// <summary>True when sound is heard; false when the backend runs silent. Waits for the device's start.</summary>
    public bool HasDevice => _start.GetAwaiter().GetResult();

    public override void Load(AudioClip clip)
    {
        if (!HasDevice || _sounds.ContainsKey(clip) || clip.Samples is not { } samples) return;
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.Frequency,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            _sounds[clip] = LoadSoundFromWave(wave);
        }
        clip.DataUnloaded += Unload;
    }

    public override void Unload(AudioClip clip)
    {
        if (!_sounds.Remove(clip, out var sound)) return;
        clip.DataUnloaded -= Unload;
        foreach (var (id, voice) in Voices)
            if (voice.Clip == clip)
            {
                DropAlias(id);
                DropLoop(id);
            }
        UnloadSound(sound);
    }

    public override int Play(AudioClip clip, float volume, bool loop, float startSeconds = 0f)
    {
        int id = base.Play(clip, volume, loop, startSeconds);
        if (id == 0 || !HasDevice) return id;
        Load(clip);
        if (!_sounds.TryGetValue(clip, out var sound)) return id;
        if (startSeconds > 0f && !_warnedSeek)
        {
            _warnedSeek = true;
            Log.Info("Sounds cannot start part-way on this device; they start from the beginning.", LogTag);
        }
        if (loop && StartLoop(clip, volume, startSeconds) is { } stream)
        {
            _loops[id] = stream;
            return id;
        }
        var alias = LoadSoundAlias(sound);
        SetSoundVolume(alias, volume);
        PlaySound(alias);
        _aliases[id] = alias;
        return id;
    }

    // ---- looping voices, filled on the device's thread ----

    /// <summary>What a loop's stream plays: the clip's samples and where it stands in them. Read only by the device's thread while the stream lives.</summary>
    private sealed class LoopSource(short[] samples, int channels, int startFrame)
    {
        public readonly short[] Samples = samples;
        public readonly int Channels = channels;
        public int Cursor = startFrame * channels;
    }

    // The stream callback carries no context of its own: each slot has its own entry point.
    private static readonly LoopSource?[] s_loopSources = new LoopSource?[4];

    private static (AudioStream, int)? StartLoop(AudioClip clip, float volume, float startSeconds)
    {
        if (clip.Samples is not { Length: > 0 } samples || clip.Channels is < 1 or > 2) return null;
        int slot = Array.IndexOf(s_loopSources, null);
        if (slot < 0) return null;
        int startFrame = (int)(Math.Max(0f, startSeconds) * clip.Frequency) % Math.Max(1, clip.FrameCount);
        s_loopSources[slot] = new LoopSource(samples, clip.Channels, startFrame);
        var stream = LoadAudioStream((uint)clip.Frequency, 16, (uint)clip.Channels);
        if (!IsAudioStreamValid(stream))
        {
            s_loopSources[slot] = null;
            return null;
        }
        SetAudioStreamCallback(stream, slot switch
        {
            0 => &FillLoop0,
            1 => &FillLoop1,
            2 => &FillLoop2,
            _ => &FillLoop3,
        });
        SetAudioStreamVolume(stream, volume);
        PlayAudioStream(stream);
        return (stream, slot);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void FillLoop0(void* buffer, uint frames) => FillLoop(0, (short*)buffer, frames);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void FillLoop1(void* buffer, uint frames) => FillLoop(1, (short*)buffer, frames);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void FillLoop2(void* buffer, uint frames) => FillLoop(2, (short*)buffer, frames);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void FillLoop3(void* buffer, uint frames) => FillLoop(3, (short*)buffer, frames);

    /// <summary>The device's thread: the next frames of the clip, from its start again at its end.</summary>
    private static void FillLoop(int slot, short* buffer, uint frames)
    {
        var source = Volatile.Read(ref s_loopSources[slot]);
        long wanted = frames * (long)(source?.Channels ?? 1);
        if (source is null)
        {
            new Span<short>(buffer, (int)wanted).Clear();
            return;
        }
        var samples = source.Samples;
        int cursor = source.Cursor, written = 0;
        while (written < wanted)
        {
            if (cursor >= samples.Length) cursor = 0;
            int count = (int)Math.Min(wanted - written, samples.Length - cursor);
            samples.AsSpan(cursor, count).CopyTo(new Span<short>(buffer + written, count));
            written += count;
            cursor += count;
        }
        source.Cursor = cursor;
    }

    private void DropLoop(int voice)
    {
        if (!_loops.Remove(voice, out var loop)) return;
        StopAudioStream(loop.Stream);
        // Unloaded under the device's lock: its thread fills this stream no more once this returns.
        UnloadAudioStream(loop.Stream);
        Volatile.Write(ref s_loopSources[loop.Slot], null);
    }

    public override void Stop(int voice)
    {
        base.Stop(voice);
        DropAlias(voice);
        DropLoop(voice);
    }

    public override void Pause(int voice)
    {
        base.Pause(voice);
        if (_aliases.TryGetValue(voice, out var alias)) PauseSound(alias);
        if (_loops.TryGetValue(voice, out var loop)) PauseAudioStream(loop.Stream);
    }

    public override void Resume(int voice)
    {
        base.Resume(voice);
        if (_aliases.TryGetValue(voice, out var alias)) ResumeSound(alias);
        if (_loops.TryGetValue(voice, out var loop)) ResumeAudioStream(loop.Stream);
    }

    public override void SetVolume(int voice, float volume)
    {
        base.SetVolume(voice, volume);
        if (_aliases.TryGetValue(voice, out var alias)) SetSoundVolume(alias, volume);
        if (_loops.TryGetValue(voice, out var loop)) SetAudioStreamVolume(loop.Stream, volume);
    }

    /// <summary>Ends the aliases and loops of voices that ended, and restarts looping sounds (beyond the loop streams) the device finished.</summary>
    public override void Update()
    {
        base.Update();
        _gone.Clear();
        foreach (var (id, alias) in _aliases)
        {
            if (!Voices.TryGetValue(id, out var voice)) _gone.Add(id);
            else if (voice.Loop && !voice.IsPaused && !IsSoundPlaying(alias)) PlaySound(alias);
        }
        foreach (var id in _gone) DropAlias(id);
        _gone.Clear();
        foreach (var id in _loops.Keys)
            if (!Voices.ContainsKey(id)) _gone.Add(id);
        foreach (var id in _gone) DropLoop(id);
    }

    private void DropAlias(int voice)
    {
        if (!_aliases.Remove(voice, out var alias)) return;
        StopSound(alias);
        UnloadSoundAlias(alias);
    }

    public void Dispose()
    {
        foreach (var id in _aliases.Keys.ToArray()) DropAlias(id);
        foreach (var id in _loops.Keys.ToArray()) DropLoop(id);
        foreach (var clip in _sounds.Keys.ToArray()) Unload(clip);
        if (HasDevice) CloseAudioDevice();
    }
}

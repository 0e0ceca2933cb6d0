using Engine.Audio;
using Game.Core;

namespace Game.Tests.Core;

/// <summary>A small packed audio archive of silent synthesised clips, written where the audio player looks for it.</summary>
public static class TestAudioArchive
{
    public const int Frequency = 8000;

    /// <summary>The clips and their lengths in seconds.</summary>
    public static readonly IReadOnlyDictionary<string, float> Clips = new Dictionary<string, float>
    {
        ["UIClick.mp3"] = 0.1f,
        ["UIClickOn.mp3"] = 0.1f,
        ["PanelShow.mp3"] = 0.2f,
        ["PanelHide.mp3"] = 0.2f,
        ["UnderAttack.mp3"] = 1.5f,
        ["UnderStole.mp3"] = 1.5f,
        ["BackgroundMusic.ogg"] = 3f,
        ["AttackBackgroundMusic.ogg"] = 3f,
        ["AttackBackgroundMusicPre.ogg"] = 0.5f,
        ["StealBackgroundMusic.ogg"] = 3f,
        ["DungeonBackgroundMusic.mp3"] = 3f,
    };

    /// <summary>Writes the archive (with further half-second clips) into the running host's streaming assets.</summary>
    public static void Write(IEnumerable<string>? extraClips = null)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(AudioPlayer.ArchivePath)!);
        var clips = Clips.Select(c => Tone(c.Key, c.Value)).Concat((extraClips ?? []).Select(name => Tone(name, 0.5f)));
        AudioArchive.Pack(AudioPlayer.ArchivePath, clips);
    }

    private static AudioClip Tone(string name, float seconds) =>
        AudioClip.Create(name, new short[(int)(seconds * Frequency)], channels: 1, Frequency);
}

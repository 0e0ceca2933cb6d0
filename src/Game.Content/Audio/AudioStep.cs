using Engine.Audio;
using Game.Content.Build;

namespace Game.Content.Audio;

/// <summary>
/// The packed audio archive "lz4_audios" among the packaged bundles: a zip of one WAV file per clip, named
/// as the game asks for it (the audio player reads it by entry name).
/// </summary>
public sealed class AudioStep : IContentStep
{
    public const string ArchiveName = Core.AudioPlayer.AudioAssetBundleName;

    public void Build(ContentSources sources, BuiltFiles output) =>
        output.Add(Bundles.BundlePaths.Packaged(ArchiveName), DeterministicZip.Write(
            AudioClips.All.Select(clip => KeyValuePair.Create(clip.Key, WavFormat.Encode(clip.Value(), 1, Synth.Frequency)))));
}

using Game.I18n;

namespace Game.Content.Audio;

/// <summary>
/// The spoken lines of the guides and pets, in the audio archive as the fall-back for a language whose locale
/// bundles bring no voice of their own.
/// </summary>
public sealed class VoiceClipContent : IContentSet
{
    public IEnumerable<KeyValuePair<string, Func<short[]>>> Clips =>
        typeof(PlatformAudioNames).GetFields()
            .Select((constant, index) => KeyValuePair.Create((string)constant.GetRawConstantValue()!, (Func<short[]>)(() => Sounds.Voice(index))));
}

using Engine.Audio;

namespace Game.I18n.Res;

/// <summary>"audio": an audio clip of the file, its format told by its header (the engine decodes WAV).</summary>
public sealed class I18NResAudio : I18NResWWW
{
    protected override object? DoParseWWWContent(byte[] bytes)
    {
        var clip = AudioClip.FromWav(Path.GetFileName(Name), bytes);
        if (clip is null) LogUndecodable("a sound the engine can play");
        return clip;
    }
}

/*
 * Starts a sound on each enable and stops it by its id on disable, using parameters built once in
 * Awake.
 */
using Engine.Scene;

namespace Game.Core;

/// <summary>Plays a sound while its object is shown, during play only.</summary>
public sealed class PlayAudioOnAwake : ScriptBehaviour
{
    public string audioName = "";
    public AudioType type;
    public float duration;
    public float delay;
    public bool loop;

    private AudioParms? _parms;
    private int _audioId = -1;

    /// <summary>
    /// Later changes to the type, duration, delay or loop fields do not reach the parameters built
    /// here.
    /// </summary>
    protected override void Awake()
    {
        _parms = new AudioParms(audioName).Type(type).Duration(duration).Delay(delay);
        if (loop) _parms.Loop();
    }

    protected override void OnEnable()
    {
        if (audioName.Length > 0 && CoreSettings.Current.IsPlaying) _audioId = AudioPlayer.Instance.Play(_parms!, null);
    }

    protected override void OnDisable()
    {
        // An id of -1 means no sound was started.
        if (_audioId != -1) AudioPlayer.Instance.Stop(_audioId);
    }
}

using System.Collections;
using Engine.Hosting;
using Engine.Scene;
using Engine.Tweening;
using Game.App;
using Game.Core;

namespace Game.MainScene;

/// <summary>
/// Chooses the music by the camera view and a few feature events, and cross-fades between pieces: the
/// music goes down to silence in 0.75 s and back up in 1.5 s, the new piece (or its lead-in) starting at
/// the bottom of the fade.
/// </summary>
public sealed class BackgroundMusic : ScriptBehaviour
{
    public const string MainMusic = AudioPlayer.BackgroundMusicName;
    public const string AttackMusic = "AttackBackgroundMusic.ogg";
    public const string AttackLeadIn = "AttackBackgroundMusicPre.ogg";
    public const string StealMusic = "StealBackgroundMusic.ogg";
    public const string DungeonMusic = "DungeonBackgroundMusic.mp3";
    public const string AdventureMusic = "adventureBackGround.mp3";

    private const float FirstMusicDelay = 4f;
    private const float FadeDownSeconds = 0.75f;
    private const float FadeUpSeconds = 1.5f;

    private string _audioName = "";
    private int _audioId;

    /// <summary>The music now chosen ("" before the first).</summary>
    public string AudioName => _audioName;

    /// <summary>Adds the music to the game manager's object once and listens for the events that change it.</summary>
    public static BackgroundMusic Init(SceneObject gameManagerObject)
    {
        var slot = EngineLoop.Current.State<Slot>();
        if (slot.Instance is not { IsAlive: true }) slot.Instance = gameManagerObject.AddComponent<BackgroundMusic>();
        var music = slot.Instance;
        music.ListenForSession([(EventNames.CameraStatus, music.OnCameraStatus), (EventNames.EnterDungeonBattle, music.OnEnterDungeonBattle),
            (EventNames.ExitDungeonBattle, music.OnExitDungeonBattle), (EventNames.AdventurePlayBGM, music.OnAdventurePlayBGM)]);
        return music;
    }

    /// <summary>Plays the piece looping as music, stopping the one before; nothing when it is already chosen.</summary>
    public void SwitchMusic(string name)
    {
        if (name == _audioName) return;
        _audioName = name;
        var player = AudioPlayer.Instance;
        player.Stop(_audioId);
        _audioId = player.Play(new AudioParms(name).Type(AudioType.Music).Loop(), null);
    }

    protected override void Start() => StartRoutine(PlayFirstMusic());

    private IEnumerator PlayFirstMusic()
    {
        yield return Yielders.GetWaitForSeconds(FirstMusicDelay);
        SwitchMusic(MainMusic);
    }

    private void OnCameraStatus(object? payload)
    {
        switch (payload)
        {
            case CameraStatus.Play:
                CrossFadeTo(MainMusic);
                break;
            case CameraStatus.ToAttack:
                CrossFadeTo(AttackMusic, AttackLeadIn);
                break;
            case CameraStatus.ToSteal:
                CrossFadeTo(StealMusic);
                break;
            case CameraStatus.ToBoom or CameraStatus.ToHelp:
                CrossFadeTo(AttackMusic);
                break;
        }
    }

    private void OnEnterDungeonBattle(object? _) => CrossFadeTo(DungeonMusic);

    private void OnExitDungeonBattle(object? _) => CrossFadeTo(MainMusic);

    private void OnAdventurePlayBGM(object? payload) => CrossFadeTo(payload is true ? AdventureMusic : MainMusic);

    private void CrossFadeTo(string name, string? leadIn = null) => StartRoutine(CrossFade(name, leadIn));

    private IEnumerator CrossFade(string name, string? leadIn)
    {
        if (name == _audioName) yield break;
        var player = AudioPlayer.Instance;
        yield return player.LoadClipAsync(name);
        if (leadIn is not null) yield return player.LoadClipAsync(leadIn);

        float musicVolume = Settings.music;
        float fadeVolume = musicVolume;
        void SetFade(float volume)
        {
            fadeVolume = volume;
            player.ChangeMusicVolume(volume);
        }
        Tweens.Sequence()
            .Append(Tweens.To(() => fadeVolume, SetFade, 0f, FadeDownSeconds))
            .Append(Tweens.To(() => fadeVolume, SetFade, musicVolume, FadeUpSeconds))
            .SetTarget(this);

        if (leadIn is null)
        {
            yield return Yielders.GetWaitForSeconds(FadeDownSeconds);
            SwitchMusic(name);
            yield break;
        }
        SwitchMusic(leadIn);
        float leadInLength = player.GetAudioClipDuration(leadIn);
        yield return Yielders.GetWaitForSeconds(leadInLength);
        if (FadeDownSeconds - leadInLength > 0) yield return Yielders.GetWaitForSeconds(FadeDownSeconds - leadInLength);
        SwitchMusic(name);
    }

    // The music of the running engine loop.
    private sealed class Slot
    {
        public BackgroundMusic? Instance;
    }
}

using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.Skeletal;
using Game.Core;

namespace Game.Raid.Staging;

/// <summary>
/// An animated face: hidden when made, then appear, a 3-second loop and close, with its sounds. Once closed it is
/// kept (see <see cref="EmojiHelper"/>) and may be opened again for another head; what ran for its last showing
/// then stops.
/// </summary>
public sealed class EmojiItem : ScriptBehaviour
{
    public const string AppearFormat = "{0}_appear";
    public const string LoopFormat = "{0}_loop";
    public const string ClosedFormat = "{0}_closed";
    public const float AppearDelay = 0.5f;
    public const float LoopSeconds = 3f;

    private SceneObject _gameObject = null!;
    private SkeletonGraphic? _skeleton;
    private string _animationName = "";
    private bool _playingClosed;
    private int _audioID = -1;
    // Counts the showings: a wait of an earlier one that ends after the face was opened again stops there.
    private int _showing;
    private bool _closed;

    public bool IsClosing => _playingClosed;

    /// <summary>Closed and kept, waiting to be shown again.</summary>
    public bool IsClosed => _closed;

    /// <summary>Back as when made, for another showing: hidden, no animation, no sound.</summary>
    internal void Reopen()
    {
        _showing++;
        _closed = _playingClosed = false;
        _animationName = "";
        _audioID = -1;
        _skeleton?.AnimationState?.ClearTracks();
        if (_skeleton is { } graphic) graphic.Enabled = false;
    }

    private void Close()
    {
        StopAudio();
        _closed = true;
        EmojiHelper.Keep(this);
    }

    protected override void Awake()
    {
        _playingClosed = false;
        _gameObject = SceneObject;
        _skeleton = SceneObject.GetComponentInChildren<SkeletonGraphic>(true);
        if (_skeleton is { } graphic) graphic.Enabled = false;
        _gameObject.SetActive(false);
    }

    public IEnumerator PlayAnimation(EmojiStatus status)
    {
        int showing = _showing;
        yield return Yielders.GetWaitForSeconds(AppearDelay);
        if (!_gameObject.IsAlive || showing != _showing || _closed) yield break;
        _gameObject.SetActive(true);
        _animationName = EmojiHelper.GetAnimationName(status);
        // The face's skeleton was set up as it woke just now; setting it up again would only remake it.
        _skeleton?.Initialize(false);
        yield return Yielders.EndOfFrame;
        if (_skeleton is not { IsAlive: true } skeleton || showing != _showing) yield break;
        skeleton.Enabled = true;
        if (skeleton.AnimationState?.SetAnimation(0, StringUtils.Format(AppearFormat, _animationName), false) is { } appear)
        {
            _audioID = AudioPlayer.Play("EmojiAppear.mp3");
            yield return SkeletonGraphic.WaitForAnimationComplete(appear);
        }
        if (_playingClosed || !_gameObject.IsAlive || showing != _showing) yield break;
        skeleton.AnimationState?.SetAnimation(0, StringUtils.Format(LoopFormat, _animationName), true);
        yield return Yielders.GetWaitForSeconds(LoopSeconds);
        if (!_gameObject.IsAlive || showing != _showing || _closed) yield break;
        if (_gameObject.ActiveInHierarchy) StartRoutine(DestroyItem());
        else Close();
    }

    /// <summary>Plays the close once and puts the face away; a second request ends at once.</summary>
    public IEnumerator DestroyItem()
    {
        if (!_gameObject.IsAlive || _closed) yield break;
        if (_animationName.Length == 0)
        {
            Close();
            yield break;
        }
        if (_playingClosed) yield break;
        _playingClosed = true;
        int showing = _showing;
        var close = _skeleton?.AnimationState?.SetAnimation(0, StringUtils.Format(ClosedFormat, _animationName), false);
        StopAudio();
        AudioPlayer.Play("EmojiDisappear.mp3");
        if (close is not null)
        {
            close.TrackTime = 0f;
            yield return SkeletonGraphic.WaitForAnimationComplete(close);
        }
        if (_gameObject.IsAlive && showing == _showing && !_closed) Close();
    }

    public void StopAudio()
    {
        if (_audioID == -1) return;
        AudioPlayer.Instance.Stop(_audioID);
        _audioID = -1;
    }
}

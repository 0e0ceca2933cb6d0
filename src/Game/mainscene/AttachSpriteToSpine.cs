using Engine.Rendering;
using Engine.Scene;
using Engine.Signals;
using Engine.Skeletal;

namespace Game.MainScene;

/// <summary>Puts sprites into the slots of its object's skeleton (a world one, or else an interface one) and plays lists of its animations.</summary>
public sealed class AttachSpriteToSpine : ScriptBehaviour
{
    private int _curAnimationIndex;
    public bool _isLoopAtEnd = true;
    private List<string> _animationList = [];
    private ISkeletonComponent? _spine;
    private Action<string>? _eventHandler;

    protected override void Awake()
    {
        _spine = (ISkeletonComponent?)GetComponent<SkeletonAnimation>() ?? GetComponent<SkeletonGraphic>();
        _spine?.Initialize(false);
    }

    public void Attach(Sprite sprite, string slotName, Texture? alphaTexture, float spriteScale)
    {
        if (_spine is not null) SpineUtils.AttachSpriteToSpine(_spine, sprite, alphaTexture, slotName, spriteScale);
    }

    public void Dettach(string slotName)
    {
        if (_spine is not null) SpineUtils.DettachSpriteFromSpine(_spine, slotName);
    }

    private readonly SignalScope _listRun = new();

    public void PlayAnimation(string name, bool isLoop) => _spine?.AnimationState?.SetAnimation(0, name, isLoop);

    /// <summary>Plays a copy of the names in order; the last one loops when <paramref name="isLoopAtEnd"/>.</summary>
    public void PlayAnimationList(IEnumerable<string> names, bool isLoopAtEnd)
    {
        if (_spine?.AnimationState is not { } state) return;
        _animationList = [.. names];
        _isLoopAtEnd = isLoopAtEnd;
        _curAnimationIndex = 0;
        // A list's run switches the completion handler on (once), its last entry off again.
        _listRun.Clear();
        state.Complete.Hear(_listRun, OnAnimationComplete);
        PlayEntry(0);
    }

    public void ClearSpineTracks() => _spine?.AnimationState?.ClearTracks();

    public void SetAnimationEventHandler(Action<string> handler)
    {
        if (_spine?.AnimationState is not { } state) return;
        if (_eventHandler is null) state.Event.Hear(this, OnAnimationEvent);
        _eventHandler = handler;
    }

    public void Initialize(bool overwrite) => _spine?.Initialize(overwrite);

    private void PlayEntry(int index)
    {
        if (index >= _animationList.Count) return;
        PlayAnimation(_animationList[index], _isLoopAtEnd && index == _animationList.Count - 1);
    }

    private void OnAnimationComplete(TrackEntry entry)
    {
        if (_curAnimationIndex < _animationList.Count - 1) PlayEntry(++_curAnimationIndex);
        else _listRun.Clear();
    }

    private void OnAnimationEvent(TrackEntry entry, SkeletonEvent e) => _eventHandler?.Invoke(e.Data.Name);
}

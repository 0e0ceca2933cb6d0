using System.Collections;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.UI.Windows;

namespace Game.Raid;

/// <summary>
/// The protection's treasure box: it drops in ("box1", "box2") with input held, then waits looping ("box3"); the
/// check button closes the window and runs the protection with input held until it is done.
/// </summary>
public sealed class UIBrokeProtect : UIWin
{
    public static readonly string[] BoxAnimations = ["box1", "box2", "box3"];

    public Button? _btnCheck;
    public SkeletonGraphic? _spine;

    private BrokeProtect.Param? _param;
    private bool _isPlayingSpine;

    public bool IsPlayingSpine => _isPlayingSpine;

    protected override void OnAwake()
    {
        base.OnAwake();
        _btnCheck?.OnClick.AddListener(OnCheck);
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        _param = openParams as BrokeProtect.Param;
        _isPlayingSpine = true;
        GameStateUtils.DisableInputUntil(() => !_isPlayingSpine);
        StartRoutine(PlayBox());
    }

    private IEnumerator PlayBox()
    {
        if (_spine?.AnimationState is { } state)
        {
            for (int i = 0; i < 2; i++)
                if (state.SetAnimation(0, BoxAnimations[i], false) is { } entry) yield return SkeletonGraphic.WaitForAnimationComplete(entry);
            state.SetAnimation(0, BoxAnimations[2], true);
        }
        _isPlayingSpine = false;
    }

    public void OnCheck()
    {
        var param = _param;
        Close(null);
        if (param is not null) GameStateUtils.DisableInputUntil(CoroutineProxy.Start(BrokeProtect.Show(param)));
    }
}

/*
 * Plays a sound on opening and then closes the window by itself, with one coroutine serving both
 * as the timer and as the span of the input lock.
 */
using System.Collections;
using Game.App;
using Game.Core;
using Game.UI.Windows;

namespace Game.Events.Trade;

/// <summary>The batch-complete flourish: a sound and three seconds without input.</summary>
public sealed class IndentMissionEffect : UIWin
{
    public const float Seconds = 3f;

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        AudioPlayer.Play("PuzzleFinish.mp3");
        GameStateUtils.DisableInputUntil(Play());
    }

    private IEnumerator Play()
    {
        yield return Yielders.GetWaitForSeconds(Seconds);
        CloseWithoutParam();
    }
}

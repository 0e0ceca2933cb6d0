/*
 * Runs the show and hide of three island buttons as one replaceable routine on a single shared
 * instance. The static Show loads the view, marks it visible and starts the pop-in; Hide clears
 * the mark and starts the pop-out. Both go through Restart, so a newer request cuts off the older
 * one.
 */
using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.Timing;
using Game.Core;
using Game.Raid.Target;

namespace Game.Raid.Steal;

/// <summary>The chooser of a steal: one button over each island, popping in 0.15 s apart and vanishing 0.2 s apart once one is pressed.</summary>
public sealed class StealSelect : ScriptBehaviour
{
    public const string TemplatePath = "IslandButton/StealSelect";

    private static readonly SceneView<StealSelect> s_view = new(TemplatePath);

    public IslandButton?[] buttons = new IslandButton?[StealController.IslandCount];
    private RoutineHandle? sequence;
    private bool mVisible;

    public static StealSelect? Instance => s_view.Instance;

    public static bool Visible => Instance is { mVisible: true };

    protected override void Awake()
    {
        s_view.Set(this);
        for (int i = 0; i < buttons.Length; i++)
            if (buttons[i] is { } button) button.index = i;
    }

    protected override void OnDestroy() => s_view.Release(this);

    /// <summary>Makes the chooser on first use and shows it.</summary>
    public static IEnumerator Show()
    {
        yield return s_view.Load();
        // Leaves when the load gave no instance or the chooser is already visible, so a repeated
        // Show does not replay the pop-in.
        if (Instance is not { mVisible: false } select) yield break;
        select.mVisible = true;
        select.Restart(select.ShowSequence());
    }

    public static void Hide()
    {
        if (Instance is not { mVisible: true } select) return;
        // The flag follows the request, not the animation: Visible is false while buttons are
        // still leaving.
        select.mVisible = false;
        select.Restart(select.HideSequence());
    }

    public static void Destroy() => s_view.Destroy();

    private void Restart(IEnumerator next)
    {
        StopRoutine(sequence);
        sequence = StartRoutine(next);
    }

    private IEnumerator ShowSequence()
    {
        foreach (var button in buttons) button?.Hide(false);
        foreach (var button in buttons)
        {
            button?.Show(null);
            yield return Yielders.GetWaitForSeconds(IslandButton.showDuration * 0.5f);
        }
        sequence = null;
    }

    private IEnumerator HideSequence()
    {
        foreach (var button in buttons)
        {
            // A button not yet shown when Hide cut the pop-in short is passed over without a wait.
            if (button is not { visible: true }) continue;
            button.Hide(true);
            yield return Yielders.GetWaitForSeconds(IslandButton.hideDuration * 0.5f);
        }
        sequence = null;
    }
}

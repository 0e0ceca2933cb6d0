using System.Collections;
using Engine.Scene;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Race.Hud;

/// <summary>
/// The race's transient hints. For now the one that needs an answer: when the connection has stayed busy for
/// 30 s the player is asked whether to leave and re-enter; yes leaves the race, and either answer has the
/// model look at the network again, so a connection still busy asks again 30 s later.
/// </summary>
public sealed class UIUnionCompetitionRuntimeHints : ScriptBehaviour
{
    public const string ReenterKey = "UnionComeptition.SuggestReenter";

    private UnionCompetitionModel? _competitionModel;
    private bool _reenterHintPopupShowing;
    private bool _listening;

    /// <summary>Shows a confirmation and ends when it closed; the common confirm dialog by default.</summary>
    public Func<ConfirmOptionParam, IEnumerator> ShowConfirm { get; set; } = param => UIConfirmOption.Show(param);

    public bool ReenterHintPopupShowing => _reenterHintPopupShowing;

    public IEnumerator Initialize(UnionCompetitionModel model, UnionCompetitionModelTeam? team, Action<bool> onInitializeResult)
    {
        ClearModel();
        _competitionModel = model;
        ResetTeamModel(team);
        if (!_listening)
        {
            EventCenter.AddListener(UnionCompetitionInnerEvents.SuggestReenterOnNetworkInterrupted, OnSuggestReenter);
            _listening = true;
        }
        onInitializeResult(true);
        yield break;
    }

    public void ResetTeamModel(UnionCompetitionModelTeam? team) { }

    public void Reset() { }

    private void OnSuggestReenter(object? _)
    {
        if (_reenterHintPopupShowing) return;
        _reenterHintPopupShowing = true;
        StartRoutine(ShowConfirm(new ConfirmOptionParam(Language.GetText(ReenterKey), OnReenterAnswered)));
    }

    private void OnReenterAnswered(bool yes)
    {
        if (yes) EventCenter.Invoke(UnionCompetitionInnerEvents.WantExit);
        _reenterHintPopupShowing = false;
        _competitionModel?.CheckNetworkBuzyState();
    }

    private void ClearModel() => _competitionModel = null;

    protected override void OnDestroy()
    {
        if (_listening) EventCenter.RemoveListener(UnionCompetitionInnerEvents.SuggestReenterOnNetworkInterrupted, OnSuggestReenter);
        _listening = false;
        ClearModel();
    }
}

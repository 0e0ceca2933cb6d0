using Engine.UI;
using Game.Core;

namespace Game.Race.Hud;

/// <summary>Window 109: tells the player they have become their boat's captain; closes on its button or when the race is left.</summary>
public sealed class UIUnionCompetitionBeCaptainNotify : Game.UI.Windows.UIWin
{
    public Button? _buttonConfirm;

    protected override void OnAwake()
    {
        base.OnAwake();
        _buttonConfirm?.OnClick.AddListener(CloseWithoutParam);
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        ListenWhileOpen(UnionCompetitionInnerEvents.PrepareToExit, OnPrepareToExit);
    }

    private void OnPrepareToExit(object? _) => Close();
}

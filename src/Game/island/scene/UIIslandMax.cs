using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Island.Scene;

/// <summary>The window of the player who completed the last island: the completion rank and the days to new islands.</summary>
public sealed class UIIslandMax : UIWin
{
    public const float MaskAlpha = 0.7f;

    private Text? _rank, _countDown;
    private SceneObject? _rankGo, _effect;

    protected override void OnAwake()
    {
        base.OnAwake();
        _rank = Transform.Find("Content/Rank/Text")?.SceneObject.GetComponent<Text>();
        _rankGo = Transform.Find("Content/Rank")?.SceneObject;
        _countDown = Transform.Find("Content/CountDown")?.SceneObject.GetComponent<Text>();
        _effect = Transform.Find("Content/Effect")?.SceneObject;
        Transform.Find("Content/Close")?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(CloseWithoutParam);
        SetMaskAlpha(MaskAlpha);
    }

    /// <summary>"rank" (below 1: the stored one) and "leftDay" (the countdown only from 1 day).</summary>
    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        var own = Global.islandData;
        var json = openParams as JsonData;
        int rank = JsonUtils.GetInt(json, "rank");
        if (rank < 1) rank = own.maxIslandRank;
        own.maxIslandRank = rank;
        _rankGo?.SetActive(rank >= 1);
        if (_rank is not null) _rank.Value = rank >= 1 ? StringUtils.Format(Language.GetText("UI.IslandMax.rank"), rank) : "";
        int days = JsonUtils.GetInt(json, "leftDay");
        if (_countDown is not null) _countDown.Value = days >= 1 ? StringUtils.Format(Language.GetText("UI.IslandMax.countDown"), days) : "";
        _effect?.SetActive(true);
    }

    protected override void OnClose()
    {
        base.OnClose();
        _effect?.SetActive(false);
    }
}

using System.Globalization;
using Game.Activity;
using Game.Core;
using Game.I18n;

namespace Game.Ranking;

/// <summary>The island championship's row of the activity panel: the player's place on the badge (in the row's top corner) while it runs.</summary>
public sealed class ActionActivityItem_IslandChampionship : ActionActivityItem
{
    protected override void OnItemEnable()
    {
        SetContent(null);
        this.ListenWhileEnabled(EventNames.IslandChampionStatusChange, SetContent);
    }

    private void SetContent(object? obj)
    {
        var manager = IslandChampionshipMgr.Instance;
        bool running = manager?.ChampionshipStatus == IslandChampionshipStatus.Championing;
        _championShipRankGo?.SetActive(running);
        if (_championShipRankText is not null) _championShipRankText.Value = RankText(manager?.SelfRankIndex ?? 0);
    }

    /// <summary>The badge's words round the place ("Rank 31"): a bare number on a pill does not say it is a place.</summary>
    public const string RankKey = "UI.IslandChampionship.ActivityRank";

    public static string RankText(int rank) => StringUtils.Format(Language.GetText(RankKey), rank.ToString(CultureInfo.InvariantCulture));
}

/// <summary>The union championship's row of the activity panel: the union's place on the badge until the end.</summary>
public sealed class ActionActivityItem_UnionChampionship : ActionActivityItem
{
    protected override void OnItemEnable()
    {
        SetContent();
    }

    protected override void OnCountDown() => SetContent();

    private void SetContent()
    {
        var manager = IslandChampionshipMgr.Instance;
        bool running = manager is { UnionChampionshipEndTime: >= 1 };
        _championShipRankGo?.SetActive(running);
        if (running && _championShipRankText is not null) _championShipRankText.Value = ActionActivityItem_IslandChampionship.RankText(manager!.UnionChampionshipRank);
    }
}

using System.Globalization;
using Game.Activity;
using Game.Core;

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
        if (_championShipRankText is not null) _championShipRankText.Value = (manager?.SelfRankIndex ?? 0).ToString(CultureInfo.InvariantCulture);
    }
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
        if (running && _championShipRankText is not null) _championShipRankText.Value = manager!.UnionChampionshipRank.ToString(CultureInfo.InvariantCulture);
    }
}

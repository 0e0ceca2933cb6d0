using Game.Core;
using Game.Events.Minigames;

namespace Game.Desktop.Review;

/// <summary>The bet cards' windows opened alone (<c>--scene window:BetCard/...</c>): a game at level 2 of 6 with a coin win.</summary>
public static class BetCardWindowSamples
{
    public static BetCardData Playing()
    {
        var data = new BetCardData();
        data.UpdateWithJsonData(JsonData.Parse("""
            {"status":1, "round":1, "tickets":10, "openTickets":10, "levels":2, "maxLevels":6, "nextSpeicalLevel":3, "reviveDiamond":20,
             "maxReward":{"type":"diamond","num":10}, "totalReward":[{"type":"money","num":30000}],
             "eventCfg":{"fire":{"tickets":2}, "steal":{"tickets":1}, "help":{"tickets":1}}}
            """));
        return data;
    }
}

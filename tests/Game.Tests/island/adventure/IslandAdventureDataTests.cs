/*
 * Feeds literal JSON replies to IslandAdventureData.ParseInfo and checks the record that builds
 * up. Parsed creates a record and applies its replies in order, which matters because each one
 * shifts the current point into the last one and files its buildings under the point it names. A
 * missing part is not treated alike everywhere: the position falls to 0, while the guide reward
 * stays. The final test leaves the record aside and measures how readable a price is.
 */
using Engine.Testing;
using Game.Core;
using Game.Island.Adventure;
using static Game.Island.Adventure.IslandAdventurePointConfig;

namespace Game.Tests.Island.Adventure;

/// <summary>The adventure record read from replies: the position pair, the points with their island ordinals, buildings by point, boxes.</summary>
public sealed class IslandAdventureDataTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static IslandAdventureData Parsed(params string[] replies)
    {
        var data = new IslandAdventureData(JsonData.Parse("""{"id":"pigAdventure"}"""));
        foreach (var reply in replies) data.ParseInfo(JsonData.Parse(reply));
        return data;
    }

    [Theory]
    [InlineData("""{"pos":3}""", 3, 3)]
    [InlineData("""{"pos":4}""", 3, 4)]
    [InlineData("""{}""", 3, 0)]
    public void Every_reply_moves_the_current_point_into_the_last_one(string second, int last, int current)
    {
        // The first reply makes 3 the current point; the second moves that 3 into LastPointIndex
        // and sets its own. A reply without "pos" means point 0 and not "unchanged", so {} ends at
        // (3, 0).
        var data = Parsed("""{"pos":3}""", second);

        Assert.Equal((last, current), (data.LastPointIndex, data.PointIndex));
        Assert.True(data.IsDataBack);
    }

    [Fact]
    public void Islands_are_numbered_among_themselves_and_boxes_keep_zero()
    {
        var data = Parsed("""{"posCfg":[{"type":1,"id":4},{"type":2,"id":1},{"type":1,"id":5},{"type":0},{"type":1,"id":6}]}""");

        // Islands 4, 5 and 6 get the ordinals 0, 1 and 2, and the points between them use up no
        // number. Those points also carry 0, the same as the first island, so IslandIndex has a
        // meaning only when Type is Island.
        Assert.Equal([(PointType.Island, 4, 0), (PointType.Box, 1, 0), (PointType.Island, 5, 1), (PointType.None, 0, 0), (PointType.Island, 6, 2)],
            data.pointConfigList.Select(p => (p.Type, p.Id, p.IslandIndex)));
    }

    [Fact]
    public void Buildings_belong_to_the_new_point_and_other_points_keep_theirs()
    {
        var data = Parsed(
            """{"pos":0, "planet":[{"st":1,"lv":2,"money":150},{"lv":5}]}""",
            """{"pos":2, "planet":[{"lv":1,"money":80}]}""");

        // The arguments are point and slot, both from zero, and the building id is the slot plus
        // one. Point 0 still answers although the later reply was for point 2. A building without
        // "st" reads as undamaged.
        var first = data.GetBuildingData(0, 0);
        Assert.Equal((1, true, 2, 150L), (first.BuildingId, first.IsDamage, first.Level, first.Cost));
        Assert.Equal((2, false, 5), (data.GetBuildingData(0, 1).BuildingId, data.GetBuildingData(0, 1).IsDamage, data.GetBuildingData(0, 1).Level));
        Assert.Equal(80L, data.GetBuildingData(2, 0).Cost);
    }

    [Fact]
    public void An_empty_planet_list_clears_the_point_and_every_slot_reads_as_an_unbuilt_free_placeholder()
    {
        var data = Parsed("""{"pos":1, "planet":[{"lv":3,"money":90}]}""", """{"pos":1, "planet":[]}""");

        // The placeholder is made on each read and never stored: the point's list stays empty and
        // two reads give two objects, so a change to one is lost. Slot 3 gives building id 4, as
        // for a real building.
        var placeholder = data.GetBuildingData(1, 3);
        Assert.Equal((4, false, 0, 0L), (placeholder.BuildingId, placeholder.IsDamage, placeholder.Level, placeholder.Cost));
        Assert.Empty(data.buildingDataDict[1]);
        Assert.NotSame(placeholder, data.GetBuildingData(1, 3));
    }

    [Fact]
    public void A_later_box_of_the_same_id_wins_and_unknown_boxes_and_points_read_empty()
    {
        var data = Parsed("""{"posCfg":[{"type":2,"id":7}], "boxCfg":[{"id":7,"type":"box1","reward":[{"type":"money","num":5}]},{"id":7,"type":"box3","reward":[{"type":"diamond","num":2}]}]}""");

        // Both entries have id 7. The later one replaces the earlier whole, so the first reward is
        // the diamonds and the money is gone, not merged.
        Assert.Equal("box3", data.GetBoxConfig(7).IconName);
        Assert.Equal("diamond", data.GetBoxConfig(7).Reward.GetRewardByIndex(0).propertyKey);
        // An unknown box id or a point beyond the list gives an empty object and not null, so
        // callers can read its members directly.
        Assert.Equal(("", 0), (data.GetBoxConfig(8).IconName, data.GetBoxConfig(8).Reward.RewardCount));
        Assert.Equal((PointType.None, 0), (data.GetPointConfig(1).Type, data.GetPointId(1)));
    }

    [Fact]
    public void The_guide_reward_is_replaced_only_by_a_reply_that_carries_one()
    {
        var data = Parsed("""{"guideReward":{"reward":[{"type":"money","num":100}],"money":1100}}""");
        // The reference is kept so that the check can tell the same object from an equal copy: a
        // reply without a guide reward must not rebuild it.
        var guide = data.guideReward;

        data.ParseInfo(JsonData.Parse("""{"pos":0}"""));

        Assert.Same(guide, data.guideReward);
        Assert.Equal(100L, guide!.commonRewardData.GetRewardByIndex(0).Num);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_buildings_price_reads_on_its_cards_sand(bool enough)
    {
        var text = IslandAdventureBuildItem.PriceText(1200, enough);
        // The price carries its colour in a tag, so the ink is cut out between the "#" and the
        // first ">" and the "#" is put back for the parser.
        int start = text.IndexOf('#') + 1;
        Assert.True(Engine.Mathematics.Color.TryParseHtml("#" + text[start..text.IndexOf('>')], out var ink), text);
        // The ink is measured against the sand of the card it is drawn on, and both colours,
        // affordable or not, must reach the same least contrast.
        float contrast = Game.Content.UI.LayoutCheck.Contrast(ink, Game.Content.Styling.Style.Sand);
        Assert.True(contrast >= Game.Content.UI.LayoutCheck.LeastContrast, $"\"{text}\" has {contrast:0.0}:1 contrast on the card");
    }
}

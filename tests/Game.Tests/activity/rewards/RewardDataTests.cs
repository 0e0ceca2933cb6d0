/*
 * Checks RewardData, an ordered list of reward entries, by building bundles from JSON text,
 * protocol-buffer items, ready-made entries or another bundle. Most tests go through two helpers:
 * one parses a JSON literal, the other prints a bundle as text, so that one string comparison
 * covers order, key, sub key, amounts and one level of box contents. Anything the text leaves out,
 * such as images and deeper nesting, is read from the entries themselves. Each test gets its own
 * headless host, and the image tests also write property icons into the shared Global.userData.
 */
using Engine.Testing;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Login;

namespace Game.Tests.Activity.Rewards;

/// <summary>The reward bundle: its JSON and protocol-buffer forms, merging, multiplying, lookups and previews.</summary>
public sealed class RewardDataTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static RewardData Json(string json) => new(JsonData.Parse(json));

    /// <summary>
    /// Box contents are printed one level deep only. An entry inside a box that has contents of its
    /// own shows without them, so a test about deeper levels must read innerRewardList directly.
    /// </summary>
    private static string Describe(RewardData bundle) =>
        string.Join(", ", bundle._rewardList.Select(e => e.innerRewardList.Count == 0 ? e.ToString() : $"{e} [{string.Join(", ", e.innerRewardList)}]"));

    /// <summary>
    /// Unknown keys are dropped from the top level but survive inside a box, as the two "nonsense"
    /// rows show. Numbers may arrive as strings, a missing param reads as 0, and a single object in
    /// place of an array gives an empty bundle rather than one entry.
    /// </summary>
    [Theory]
    [InlineData("""[{"type":"money","num":500}]""", "money(0) x500")]
    [InlineData("""[{"type":"money","num":100,"maxNum":300}]""", "money(0) x100~300")]
    [InlineData("""[{"type":"guardCard","param":"7","num":"2","img":"31"}]""", "guardCard(7) x2")]
    [InlineData("""[{"type":"nonsense","num":5},{"type":"diamond","num":2}]""", "diamond(0) x2")]
    [InlineData("""[{"type":"guardCardBox","num":1,"innerReward":[{"type":"nonsense","num":3},{"type":"money","num":10}]}]""",
        "guardCardBox(0) x1 [nonsense(0) x3, money(0) x10]")]
    [InlineData("""{"type":"money","num":500}""", "")]
    [InlineData("[]", "")]
    [InlineData("null", "")]
    public void The_json_form_keeps_known_keys_at_the_top_and_everything_inside_boxes(string json, string expected) =>
        Assert.Equal(expected, Describe(Json(json)));

    [Fact]
    public void The_protocol_buffer_form_reads_a_missing_upper_amount_as_the_amount()
    {
        // The box sets both amounts and prints as x1~3, while the tili entry below leaves MaxNum
        // unset and must print as x7, not as a range ending in 0.
        var box = new pb.CommonRewardItem { Type = "skinBox", Num = 1, MaxNum = 3, Param = 2, Img = "9" };
        box.InnerReward.Add(new pb.CommonRewardItem { Type = "unknown", Num = 4 });
        var bundle = new RewardData([new pb.CommonRewardItem { Type = "tili", Num = 7 }, new pb.CommonRewardItem { Type = "bogus", Num = 1 }, box]);

        Assert.Equal("tili(0) x7, skinBox(2) x1~3 [unknown(0) x4]", Describe(bundle));
        // The "bogus" entry is dropped while loading, so the box, third in the input, sits at
        // index 1.
        Assert.Equal("9", bundle.GetRewardByIndex(1)._specialImg);
        // The cast picks the protocol-buffer constructor, which must take null as an empty
        // sequence.
        Assert.Empty(new RewardData((IEnumerable<pb.CommonRewardItem>?)null)._rewardList);
    }

    /// <summary>
    /// Entries match on key and sub key together, so guardCard 4 and guardCard 3 stay apart. Money
    /// inside an incoming box is not added to money at the top level. With duplicates in the
    /// receiving bundle only the first grows: 1 + 10 = 11, and the second keeps its 2.
    /// </summary>
    [Theory]
    [InlineData("""[{"type":"money","num":50},{"type":"diamond","num":2}]""", """[{"type":"money","num":100}]""", "money(0) x150, diamond(0) x2")]
    [InlineData("""[{"type":"guardCard","param":4,"num":1}]""", """[{"type":"guardCard","param":3,"num":1}]""", "guardCard(4) x1, guardCard(3) x1")]
    [InlineData("""[{"type":"money","num":5}]""", """[{"type":"skinBox","num":1,"innerReward":[{"type":"money","num":9}]}]""",
        "money(0) x5, skinBox(0) x1 [money(0) x9]")]
    [InlineData("""[{"type":"money","num":1},{"type":"money","num":2}]""", """[{"type":"money","num":10}]""", "money(0) x11, money(0) x2")]
    public void Merge_grows_the_first_matching_entry_and_appends_the_rest(string own, string other, string expected)
    {
        var bundle = Json(own);
        bundle.Merge(Json(other));
        Assert.Equal(expected, Describe(bundle));
    }

    [Fact]
    public void Merging_into_an_empty_bundle_shares_the_entry_objects()
    {
        var other = Json("""[{"type":"money","num":10}]""");
        var bundle = new RewardData();
        bundle.Merge(other);
        // Written after the merge on purpose: the change shows through the receiving bundle only
        // because both hold the same entry object. Code that edits a merged bundle can therefore
        // alter its source.
        other.GetRewardByIndex(0).minNum = 99;
        Assert.Equal(99, bundle.GetRewardByIndex(0).minNum);
    }

    [Fact]
    public void The_multiplier_scales_plain_entries_and_the_direct_contents_of_boxes_only()
    {
        // The box keeps its own count of 1 while the money directly inside goes from 10 to 20. The
        // diamond one level further down must stay at 5.
        var bundle = Json("""
            [{"type":"money","num":3,"maxNum":4},
             {"type":"skinBox","num":1,"innerReward":[{"type":"money","num":10,"innerReward":[{"type":"diamond","num":5}]}]}]
            """);
        bundle.MakeMultiplier(2);
        Assert.Equal("money(0) x6~8, skinBox(0) x1 [money(0) x20]", Describe(bundle));
        // The printed form stops at the first level of contents, so the second is checked by hand.
        Assert.Equal(5, bundle.GetRewardByIndex(1).innerRewardList[0].innerRewardList[0].minNum);
    }

    /// <summary>
    /// 101 × 1.5 = 151.5 gives 151 and 3 × 0.5 = 1.5 gives 1, where rounding would give 152 and 2.
    /// The last row is 2^24 + 1, which a float cannot hold, so even a coefficient of 1 loses one
    /// coin.
    /// </summary>
    [Theory]
    [InlineData(101, 1.5f, 151)]
    [InlineData(3, 0.5f, 1)]
    [InlineData(16_777_217, 1f, 16_777_216)] // the amount goes through single precision
    public void The_island_coefficient_rescales_coins_in_single_precision_truncated(long coins, float coefficient, long expected)
    {
        var bundle = new RewardData([new RewardDetailData("money", coins, coins), new RewardDetailData("diamond", 7, 7)]);
        bundle.SetIslandCoefficient(coefficient);
        // Both ends of the money range are rescaled; the diamond entry keeps its 7 because the
        // coefficient touches coins only.
        Assert.Equal((expected, expected, 7L), (bundle.GetRewardByIndex(0).minNum, bundle.GetRewardByIndex(0).maxNum, bundle.GetRewardByIndex(1).minNum));
    }

    [Fact]
    public void Lookups_outside_the_bundle_give_an_empty_entry_and_change_nothing()
    {
        var bundle = Json("""[{"type":"piece","param":1,"num":2},{"type":"money","num":5},{"type":"piece","param":2,"num":3}]""");
        var replacement = new RewardDetailData("diamond", 1, 1);

        // Index 3 is one past the end. Callers get an entry with an empty key and zero amounts
        // instead of null or an exception.
        Assert.All(new[] { bundle.GetRewardByIndex(-1), bundle.GetRewardByIndex(3) }, e => Assert.Equal(("", 0, 0L), (e.propertyKey, e.subKey, e.minNum)));
        Assert.False(bundle.SetRewardByIndex(3, replacement));
        Assert.False(bundle.SetRewardByIndex(0, null));
        bundle.RemoveRewardByIndex(3);
        bundle.RemoveRewardByIndex(-1);
        Assert.Equal(3, bundle.RewardCount);
        // Both counts add up amounts over different sub keys, 2 + 3 = 5, rather than counting the
        // two entries.
        Assert.Equal((5, 5), (bundle.PieceCount, bundle.GetRewardNumByType("piece")));

        // Removal by type ignores the sub key and takes out both piece entries, not just the
        // first.
        bundle.RemoveRewardByType("piece");
        Assert.Equal("money(0) x5", Describe(bundle));
    }

    [Fact]
    public void A_copy_keeps_64_bit_amounts_and_the_resolved_image_but_not_the_contents()
    {
        Global.userData.userPropertyDict["money"] = new UserPropertyData(null, "money") { ImageID = 12 };
        // Larger than any 32-bit integer, so narrowing anywhere in the copy would change the
        // amount.
        var big = 5_000_000_000L;
        var original = new RewardData([new RewardDetailData("money", big, big + 1) { innerRewardList = [new RewardDetailData("diamond", 1, 1)] }]);

        var copy = new RewardData(original);

        var entry = copy.GetRewardByIndex(0);
        // The original was given no image, yet the copy's backing field already holds the
        // property's "12": copying resolves the image instead of leaving it for a later read.
        Assert.Equal((big, big + 1, "12"), (entry.minNum, entry.maxNum, entry._specialImg));
        Assert.Empty(entry.innerRewardList);
        Assert.NotSame(original.GetRewardByIndex(0), entry);
    }

    [Fact]
    public void The_image_of_an_entry_without_one_is_the_property_icon_remembered_from_the_first_read()
    {
        Global.userData.userPropertyDict["diamond"] = new UserPropertyData(null, "diamond") { ImageID = 4 };
        var entry = new RewardDetailData("diamond", 1, 1);
        Assert.Equal("4", entry.specialImg);
        // Changing the icon after the first read must have no effect, since the entry has already
        // stored "4".
        Global.userData.userPropertyDict["diamond"].ImageID = 8;
        Assert.Equal("4", entry.specialImg);
    }

    [Fact]
    public void Show_plays_one_routine_per_entry_to_its_end_before_the_next()
    {
        var order = new List<string>();
        // The yield between the two records gives a second routine the chance to start early; if
        // entries overlapped, "start 1/2" would come before "end 0".
        System.Collections.IEnumerator Step(int index, RewardDetailData reward, int count)
        {
            order.Add($"start {index}/{count}");
            yield return null;
            order.Add($"end {index}");
        }
        var routine = Json("""[{"type":"money","num":1},{"type":"diamond","num":2}]""").Show(Step);
        // Plays the coroutine scheduler by hand. A yielded enumerator is pushed and run to its end
        // before its parent resumes, and a null yield just leads to another pass. Calling MoveNext
        // on the outer routine alone would never run the steps.
        var stack = new Stack<System.Collections.IEnumerator>([routine]);
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext()) stack.Pop();
            else if (top.Current is System.Collections.IEnumerator inner) stack.Push(inner);
        }
        Assert.Equal(["start 0/2", "end 0", "start 1/2", "end 1"], order);
    }
}

/*
 * Checks how recommended and searched unions are ordered, when another page is asked for, and what
 * an application's reply sets off. The ordering helpers are static and rearrange the list they are
 * given, so those tests call them directly and compare the list afterwards. The paging and
 * application tests run a UnionApply against canned replies, with Settle letting each reply
 * arrive, and then read the posted forms, the recorded events and the toasts.
 */
using Engine.Signals;
using Game.Core;
using Game.Union;

namespace Game.Tests.Union;

/// <summary>The recommended pages, the search order, the next-page rule and what an application's reply does.</summary>
public sealed class UnionApplyTests : IDisposable
{
    private readonly UnionScene _scene = new();

    public void Dispose() => _scene.Dispose();

    // P: by approval, X Y Z: anyone may join, N: closed; each letter's digit tells entries of one kind apart.
    private static List<ApplyUnionInfo> Entries(string names) =>
        [.. names.Split(' ').Select(n => new ApplyUnionInfo
        {
            Name = n,
            ApproveType = n[0] switch { 'P' => UnionApproveType.NeedApprove, 'N' => UnionApproveType.NotAllow, _ => UnionApproveType.AnyOne },
        })];

    private static string Names(IEnumerable<UnionInfoBase> list) => string.Join(" ", list.Select(u => u.Name));

    /// <summary>
    /// Entries are swapped, not inserted. In P1 X P2 Y Z, X changes places with P1, then Y with the
    /// P1 now in second place, giving X Y P2 P1 Z; Z stays because two have moved. A page that
    /// already begins with an open union is left alone, so in X P1 Y the Y does not move up.
    /// </summary>
    [Theory]
    [InlineData("P1 X P2 Y Z", "X Y P2 P1 Z")]
    [InlineData("P1 P2 X", "X P2 P1")]
    [InlineData("X P1 Y", "X P1 Y")]
    [InlineData("P1 N1 P2", "P1 N1 P2")]
    [InlineData("N1 P1 X Y", "X Y N1 P1")]
    public void Up_to_two_unions_anyone_may_join_move_to_the_front_of_the_first_page(string page, string sorted)
    {
        var list = Entries(page);
        UnionApply.SortApproveUnionList(list);

        Assert.Equal(sorted, Names(list));
    }

    // "Sea1" and "Sea2" are two unions both named "Sea"; the digit only tells them apart.
    [Theory]
    [InlineData("Sea", "Seal Sea1 Sea2", "Sea2 Seal Sea1")]
    [InlineData("Sea", "Sea1 Seal", "Sea1 Seal")]
    [InlineData("sea", "Seal Sea1", "Seal Sea1")]
    public void A_search_swaps_every_exact_match_with_the_first_entry(string query, string found, string ordered)
    {
        // Name loses its digit, so Sea1 and Sea2 both match the query, while Notice keeps the full
        // tag for the comparison. From Seal Sea1 Sea2, the first swap gives Sea1 Seal Sea2 and the
        // second Sea2 Seal Sea1, so the last match ends in front. Case matters: sea matches
        // nothing.
        var list = found.Split(' ').Select(tag => new ApplyUnionInfo { Name = tag.TrimEnd('1', '2'), Notice = tag }).ToList();

        UnionApply.MoveExactMatchesForward(list, query);

        Assert.Equal(ordered, string.Join(" ", list.Select(u => u.Notice)));
    }

    /// <summary>
    /// Rows count from 0, so the last of 10 is row 9. Row 8 of 10 is not the last, row 5 of 6 is
    /// the last but too near the top, and 100 rows are over the limit whatever the row.
    /// </summary>
    [Theory]
    [InlineData(9, 10, true)]
    [InlineData(5, 6, false)]
    [InlineData(3, 4, false)]
    [InlineData(8, 10, false)]
    [InlineData(99, 100, false)]
    [InlineData(98, 99, true)]
    public void The_next_page_loads_when_the_last_of_at_most_99_rows_is_filled_far_enough_down(int row, int count, bool loads) =>
        Assert.Equal(loads, UINonUnionPanel.NeedsNextPage(row, count));

    [Fact]
    public void Pages_two_and_three_follow_unsorted_and_nothing_comes_after_page_three()
    {
        // The same two unions answer for each page, so a change of order can only come from the
        // client. Union 2 is the one that anyone may join, which is why the first page reads 2,1.
        _scene.Answer(UnionRequest.FamilyList, """{"ret":0, "list":[{"familyId":1, "joinOp":1}, {"familyId":2, "joinOp":2}]}""");
        var apply = new UnionApply();
        var pages = new List<string>();
        apply.OnRecommendUnionChangedEvent.Hear(new SignalScope(), list => pages.Add(string.Join(",", list.Select(u => u.UnionId))));

        apply.RequestRecommendUnion();
        for (int i = 0; i < 3; i++)
        {
            // Each reply must arrive before the next page is requested. The third round asks
            // beyond page three and must neither post a form nor report a list.
            _scene.Settle();
            apply.RequestNextPageRecommendUnion();
        }
        _scene.Settle();

        Assert.Equal(["2,1", "1,2", "1,2"], pages);
        Assert.Equal(["1", "2", "3"], _scene.Posted(UnionRequest.FamilyList).Select(f => f["page"]));
    }

    // The reply's status and what follows: the toast, the union marked applied, the union joined.
    [Theory]
    [InlineData("""{"ret":0, "msg":{"familyId":5, "status":0}}""", "Application sent. The union will decide soon.", 1, 0)]
    [InlineData("""{"ret":0, "msg":{"familyId":5, "status":1}}""", "Welcome to your new union!", 0, 1)]
    [InlineData("""{"ret":0, "msg":{"familyId":5, "status":2}}""", null, 0, 0)]
    [InlineData("""{"ret":120013}""", "This union is full.", 0, 0)]
    public void Only_a_reply_marks_a_union_applied_and_joining_at_once_opens_the_member_page(string reply, string? toast, int applied, int joined)
    {
        _scene.Union.InitUnion(null);
        _scene.Answer(UnionRequest.BegJoin, reply);
        // The recorders start before the application is sent, so no event of the reply is missed.
        var backs = _scene.Record(EventNames.UnionApplyBack);
        var joins = _scene.Record(EventNames.UnionJoin);
        var opens = _scene.Record(EventNames.OpenUnion);

        new UnionApply().ApplyJoinUnion(5);
        _scene.Settle();

        Assert.Equal(toast is null ? [] : [toast], _scene.Toasts);
        // Joining at once raises both UnionJoin and OpenUnion, so the joined count stands for two
        // events. A pending application raises only UnionApplyBack, and a status of 2 or an error
        // raises none of the three.
        Assert.Equal((applied, joined, joined), (backs.Count, joins.Count, opens.Count));
        Assert.Equal(joined == 1 ? 5 : 0, UnionData.Instance.UnionId);
    }
}

/*
 * Checks the rights table of the four union positions. PositionProxy turns a type into a position
 * object, and the tests compare that object's answers, flags and colour with fixed expectations.
 * The rows give the whole matrix of viewer against target, so a change to one right shows up as
 * one differing string.
 */
using Game.Union;

namespace Game.Tests.Union;

/// <summary>What each position may do in the union windows and to a member of each other position.</summary>
public sealed class PositionTests : IDisposable
{
    private readonly UnionScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Joins the letters of the allowed operations in the fixed order P, D, F, T. A chief facing a
    /// deputy may demote and transfer, which gives "DT", and a viewer without rights gives an empty
    /// string. Expected strings must keep this order.
    /// </summary>
    private static string Operations(PositionBase viewer, UnionMemberType target) =>
        (viewer.Post(target) ? "P" : "") + (viewer.Demation(target) ? "D" : "") + (viewer.Fire(target) ? "F" : "") + (viewer.Transfer(target) ? "T" : "");

    // Viewer, then what it may do to a chief, a deputy, an elder and a member: Promote, Demote, Fire (kick), Transfer.
    [Theory]
    [InlineData(UnionMemberType.Chief, "", "DT", "PD", "PF")]
    [InlineData(UnionMemberType.Deputy, "", "", "PD", "PF")]
    [InlineData(UnionMemberType.Elder, "", "", "", "PF")]
    [InlineData(UnionMemberType.Member, "", "", "", "")]
    public void The_operations_of_a_viewer_on_each_position(UnionMemberType viewer, string onChief, string onDeputy, string onElder, string onMember)
    {
        var position = PositionProxy.Instance.SetPosition(viewer);

        // The targets are listed from chief down to member to match the order of the four expected
        // columns.
        Assert.Equal([onChief, onDeputy, onElder, onMember],
            new[] { UnionMemberType.Chief, UnionMemberType.Deputy, UnionMemberType.Elder, UnionMemberType.Member }.Select(t => Operations(position, t)));
    }

    // Type asked, type built, sprite, approve, modify, quit, handle tips, recruit, name.
    [Theory]
    [InlineData(1, UnionMemberType.Chief, 0, true, true, true, false, true, "Chief")]
    [InlineData(2, UnionMemberType.Deputy, 1, true, true, true, true, true, "Deputy")]
    [InlineData(3, UnionMemberType.Elder, 2, true, false, true, true, true, "Elder")]
    [InlineData(4, UnionMemberType.Member, 3, false, false, true, false, false, "Member")]
    [InlineData(0, UnionMemberType.Member, 3, false, false, true, false, false, "Member")]
    [InlineData(5, UnionMemberType.Member, 3, false, false, true, false, false, "Member")]
    [InlineData(77, UnionMemberType.Member, 3, false, false, true, false, false, "Member")]
    public void Each_type_builds_its_position_and_any_other_a_plain_member(int asked, UnionMemberType built, int sprite, bool approve, bool modify,
        bool quit, bool tips, bool recruit, string name)
    {
        // The number is cast without a check, so values such as 0 and 77 reach SetPosition too and
        // must come back as a plain member with type Member.
        var p = PositionProxy.Instance.SetPosition((UnionMemberType)asked);

        Assert.Equal((built, sprite, approve, modify, quit, tips, recruit, name),
            (p.Type, p.Sprite, p.IsCanApprove, p.IsCanModify, p.IsCanQuit, p.IsShowHandleTips, p.IsRecruit, p.Name));
    }

    [Fact]
    public void The_colours_are_the_tables_bytes_over_255()
    {
        // Multiplying by 255 and rounding recovers the whole byte from the stored fraction:
        // 198/255 is about 0.7765, which returns to 198. Rounding is needed because the product
        // may land slightly under the whole number. Alpha is compared as it is.
        var colours = new[] { UnionMemberType.Chief, UnionMemberType.Deputy, UnionMemberType.Elder, UnionMemberType.Member }
            .Select(t => PositionProxy.Instance.SetPosition(t).Color)
            .Select(c => ((int)Math.Round(c.R * 255), (int)Math.Round(c.G * 255), (int)Math.Round(c.B * 255), c.A));

        Assert.Equal([(198, 26, 195, 1f), (52, 99, 187, 1f), (255, 102, 17, 1f), (189, 87, 11, 1f)], colours);
    }
}

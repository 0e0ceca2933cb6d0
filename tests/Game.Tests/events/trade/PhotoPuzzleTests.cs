/*
 * Builds the share photo card from its content template, calls Show with a puzzle record and a
 * share type, and reads the outcome back from the card's scene objects. The helper Coloured turns
 * the frame's pieces into a row of booleans, so an expected picture can be written as a string of
 * nine digits. Each test gets its own headless host and game state scope, released in the reverse
 * order of their creation.
 */
using Engine.Testing;
using Engine.UI;
using Game.App;
using Game.Content.Events.Trade;
using Game.Events.Trade;
using Game.Social;
using Game.Tests.Core;

namespace Game.Tests.Events.Trade;

/// <summary>The puzzle's share photo card from its template: which pieces are coloured, the player's name, the frame's tilt.</summary>
public sealed class PhotoPuzzleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly GameStateScope _scope = new();

    public void Dispose()
    {
        _scope.Dispose();
        _host.Dispose();
    }

    private static PhotoPuzzle Card() =>
        new TradeContent().Templates.Single(t => t.Key == PhotoPuzzle.TemplatePath).Value().Build().GetComponent<PhotoPuzzle>()!;

    /// <summary>
    /// Child i of the frame container stands for slot i, and the image is on that child's first
    /// child. A piece counts as coloured when its material is not the grey one, so a changed
    /// nesting in the template breaks this lookup.
    /// </summary>
    private static IEnumerable<bool> Coloured(PhotoPuzzle card) =>
        Enumerable.Range(0, PuzzleData.PuzzleSize).Select(i => !UiMaterials.IsGrey(card.frameContainer!.Transform.GetChild(i).GetChild(0).SceneObject.GetComponent<Image>()!.Material));

    public static TheoryData<ShareType, string, float> Shares => new()
    {
        { ShareType.PuzzleOnline, "100010001", 13f },
        { ShareType.PuzzleFinish, "111111111", 6f },
    };

    [Theory]
    [MemberData(nameof(Shares))]
    public void A_progress_share_colours_the_placed_pieces_and_a_finish_share_all_on_a_tilted_frame(ShareType type, string coloured, float tilt)
    {
        Global.userData.nick = "Marina";
        var puzzle = new PuzzleData(PuzzleData.PuzzleSize);
        // Slots count from zero, so 0, 4 and 8 give "100010001" for the progress share, while the
        // finish share colours all nine from the same record.
        foreach (int slot in new[] { 0, 4, 8 }) puzzle.isOnFrame[slot] = true;
        var card = Card();

        card.Show(puzzle, type);

        Assert.Equal(coloured, string.Concat(Coloured(card).Select(c => c ? '1' : '0')));
        Assert.Equal("Marina", card._myNameText!.Value);
        Assert.Equal(tilt, card.frameContainer!.Transform.Parent!.LocalEulerAngles.Z, 2);
        Assert.Equal(PhotoPuzzle.Placement(type)!.Value.Scale, card.frameContainer.Transform.Parent.LocalScale);
    }

    [Fact]
    public void Another_share_kind_or_no_record_leaves_the_frame_as_the_card_has_it()
    {
        var card = Card();
        var board = card.frameContainer!.Transform.Parent!;
        var (position, rotation) = (board.LocalPosition, board.LocalRotation);

        // The record is null here, and the pieces still stay coloured as the template has them.
        card.Show(null, ShareType.PicPiece);

        Assert.Equal((position, rotation), (board.LocalPosition, board.LocalRotation));
        Assert.All(Coloured(card), Assert.True);
    }
}

/*
 * Sets piece icons on bare images through PropertyUtils.SetPropertyIcon and waits until
 * PuzzleAssets has loaded the picture. The constructor prepares what that load needs: a list reply
 * that counts its requests, the picture bundle's bytes from the server content folder, and a
 * waiting puzzle record. Icon routines run on the scene's friends object, so nothing arrives until
 * the host is stepped. The record and the loaded picture are static state, which Dispose resets.
 */
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing.Fakes;
using Engine.UI;
using Game.Content.Events.Trade;
using Game.Events.Trade;
using Game.Login;
using Game.Tests.Assets;
using Game.Tests.Friends;

namespace Game.Tests.Events.Trade;

/// <summary>
/// A puzzle piece shown outside the puzzle window (a union's piece request, its chat card, a received piece, the trade
/// choosers) shows its own part of the picture, and loads the picture when no puzzle window has.
/// </summary>
public sealed class PuzzlePieceIconTests : IDisposable
{
    private readonly FriendScene _scene = new(windows: true);
    private int _listRequests;

    public PuzzlePieceIconTests()
    {
        _scene.Answer("pic/List/", _ =>
        {
            _listRequests++;
            return $$$"""
                {"ret":0, "expire":7200, "data":{"picSource":"{{{PuzzlePictureStep.ServedFile}}}", "picDownTime":86000, "pic":[1,1,1,1,1,1,1,1,1],
                 "friendSend":[0,0,0,0,0,0,0,0,0], "rewardCount":0, "rewardLimit":5, "specialPic":0}}
                """;
        });
        var picture = Path.Combine(Game.Content.ContentLayout.ServerFolder, "AssetBundles", "Android", PuzzlePictureStep.ServedFile);
        _scene.Web.On(BundleFixture.FileUrl(PuzzlePictureStep.Bundle), FakeWebReply.Bytes(File.ReadAllBytes(picture)));
        PuzzleModel.Data = PuzzleData.Waiting();
    }

    public void Dispose()
    {
        // Without these two resets the next test would find a picture already loaded and never
        // exercise the loading path.
        PuzzleModel.Data = null;
        PuzzleAssets.Reset();
        _scene.Dispose();
    }

    private static Image NewImage() => new SceneObject("Icon").AddComponent<Image>();

    private void Show(Image image, string key, int subKey) =>
        _scene.Friends.StartRoutine(PropertyUtils.SetPropertyIcon(image, key, subKey));

    [Fact]
    public void Pieces_shown_before_any_puzzle_window_load_the_picture_and_each_shows_its_own_part()
    {
        var three = NewImage();
        var seven = NewImage();
        Show(three, PropertyNames.Piece, 3);
        Show(seven, PropertyNames.Piece, 7);

        _scene.Host.RunUntil(() => PuzzleAssets.IsAssetLoaded, 10f, realIo: true);
        // The picture being loaded does not yet mean the waiting routines have set their sprites;
        // these steps let them resume.
        _scene.Host.Step(2);

        // Two icons asked for pieces before the picture was there, and they must share one list
        // request.
        Assert.Equal(1, _listRequests);
        Assert.NotNull(three.Sprite);
        Assert.Same(PuzzleAssets.PieceSprite(3), three.Sprite);
        Assert.Same(PuzzleAssets.PieceSprite(7), seven.Sprite);
        Assert.NotSame(three.Sprite, seven.Sprite);
    }

    [Fact]
    public void An_image_given_another_picture_while_the_pieces_load_keeps_the_later_one()
    {
        var image = NewImage();
        Show(image, PropertyNames.Piece, 2);
        Show(image, PropertyNames.Piece, 5);
        var reused = NewImage();
        Show(reused, PropertyNames.Piece, 4);
        Show(reused, PropertyNames.Money, 0);
        // Read while the pieces are still loading, so a late piece 4 overwriting the money icon
        // would show up as a different sprite.
        var before = reused.Sprite;

        _scene.Host.RunUntil(() => PuzzleAssets.IsAssetLoaded, 10f, realIo: true);
        _scene.Host.Step(2);

        Assert.Same(PuzzleAssets.PieceSprite(5), image.Sprite);
        Assert.Same(before, reused.Sprite);
    }
}

/*
 * Opens the donation request window on its real template and checks that choosing a kind swaps the
 * look of its two tabs. The looks are read from the freshly opened window and then compared after
 * each choice, so no sprite name or colour is fixed here. The player has to be in a union first,
 * which the constructor sees to.
 */
using Engine.UI;
using Game.Core;
using Game.UI.Windows;
using Game.Union;
using static Game.Tests.Union.UnionScene;

namespace Game.Tests.Union;

/// <summary>The donation request window on its real template: its kind tabs.</summary>
public sealed class DotationWindowTests : IDisposable
{
    private const string Tabs = "Container/Inner/Tab/";
    private readonly UnionScene _scene = new(windows: true);

    public DotationWindowTests()
    {
        _scene.Union.InitUnion(JsonData.Parse("""{"familyId":7, "familyName":"Reef", "position":1}"""));
        _scene.Settle();
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void The_chosen_kind_tab_takes_the_chosen_sprite_and_ink_and_the_other_gives_them_up()
    {
        var window = _scene.Open<UIUnionRequestDotation>(WinID.UIUnionRequestDotation);
        var (piece, bird) = (At<Image>(window, Tabs + "Piece"), At<Image>(window, Tabs + "ShotBird"));
        // This relies on Piece, kind 0, being the chosen tab when the window opens.
        var (chosenSprite, idleSprite) = (piece.Sprite!.Name, bird.Sprite!.Name);
        var (chosenInk, idleInk) = (At<Text>(window, Tabs + "Piece/Text").Color, At<Text>(window, Tabs + "ShotBird/Text").Color);
        // If both tabs had the same sprite, the swap checks below would pass without any change.
        Assert.NotEqual(chosenSprite, idleSprite);

        window.SelectKind(1);
        Assert.Equal((idleSprite, chosenSprite), (piece.Sprite!.Name, bird.Sprite!.Name));
        Assert.Equal((idleInk, chosenInk), (At<Text>(window, Tabs + "Piece/Text").Color, At<Text>(window, Tabs + "ShotBird/Text").Color));

        // Going back shows that ShotBird also gives up the chosen look, not just Piece.
        window.SelectKind(0);
        Assert.Equal((chosenSprite, idleSprite), (piece.Sprite!.Name, bird.Sprite!.Name));
        Assert.Equal((chosenInk, idleInk), (At<Text>(window, Tabs + "Piece/Text").Color, At<Text>(window, Tabs + "ShotBird/Text").Color));
    }
}

/*
 * Drives three pieces of friend-related interface inside one headless scene: a scale animation, a
 * picture window and a row of cloned cells. Each test sets up or opens its objects, moves the
 * host's clock forward in steps and then reads scale, rotation, active state or child order. Those
 * reads depend on the time passed since the last call, so the step lengths are part of what is
 * checked. Disposing the test class disposes the scene that owns the host.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Events.Rivalry;
using Game.Friends;
using Game.Tests.Friends.Help;
using Game.UI.Windows;

namespace Game.Tests.Friends;

/// <summary>The head's pop-in and pop-out, the head-picture viewer and the bounty result's row of assisting heads.</summary>
public sealed class HeadExtrasTests : IDisposable
{
    private readonly HelpScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private Engine.Testing.HeadlessHost Host => _scene.Island.Host;

    [Fact]
    public void A_head_pops_in_once_after_its_delay_and_pops_out_to_a_tenth_then_switches_off()
    {
        var head = new SceneObject("Head");
        head.Transform.LocalScale = new Vector3(2f);
        var animation = head.AddComponent<HeadAnimation>();
        // After this first step the head is switched off and its scale of 2 has been taken over as
        // showScale, the size it later pops in to.
        Host.Step();
        Assert.False(head.ActiveSelf);
        Assert.Equal(new Vector3(2f), animation.showScale);

        animation.Show(0.2f);
        // The second call asks for no delay while the first still waits. The scale is still zero
        // after 0.15 s, so the second call is ignored and the 0.2 s delay stands.
        animation.Show(0f);
        Host.StepSeconds(0.15f);
        Assert.Equal(Vector3.Zero, head.Transform.LocalScale);
        Host.StepSeconds(0.6f);
        Assert.Equal((new Vector3(2f), 0f), (head.Transform.LocalScale, animation.rotation));
        Assert.True(head.ActiveSelf);

        animation.Hide();
        Host.StepSeconds(0.1f);
        Assert.True(head.ActiveSelf);
        Host.StepSeconds(0.3f);
        Assert.False(head.ActiveSelf);
        // A tenth of the shown scale: 2 * 0.1 = 0.2.
        Assert.Equal(0.2f, head.Transform.LocalScale.X, 4);
        Assert.Equal(animation.hideRotation, animation.rotation);
    }

    [Fact]
    public void The_viewer_shows_a_head_text_with_the_head_widget_popping_in_and_a_picture_scaled_to_550_by_528()
    {
        var byText = (UICheckHead)_scene.Open(WinID.UICheckHeadPic, new CheckHeadImgData("head/12", false))!;
        Assert.False(byText._img!.SceneObject.ActiveSelf);
        Assert.Equal("head/12", byText._headImg!.url);
        var head = byText._headImg.SceneObject;
        Host.StepSeconds(0.1f);
        Assert.Equal((true, Vector3.Zero), (head.ActiveSelf, head.Transform.LocalScale)); // waits for the window's opening
        Host.StepSeconds(0.7f);
        Assert.Equal((Vector3.One, 0f), (head.Transform.LocalScale, byText._headAnimation!.rotation));
        byText.CloseWithoutParam();
        Host.StepSeconds(1f);
        Assert.False(head.ActiveSelf);

        var viewer = (UICheckHead)_scene.Open(WinID.UICheckHeadPic, new CheckHeadImgData(new Texture2D(64, 40), true))!;
        Host.StepSeconds(0.8f);
        Assert.False(viewer._headImg!.SceneObject.ActiveSelf); // the card's picture alone, no head under it
        Assert.True(viewer._img!.SceneObject.ActiveSelf);
        Assert.Equal(new Vector2(UICheckHead.PictureWidth, UICheckHead.PictureHeight), viewer._img.Sprite!.Size);
        viewer.CloseWithoutParam();
        Host.StepSeconds(1f);
        // Closing lets go of the picture's sprite, not just its visibility.
        Assert.Null(viewer._img.Sprite);
    }

    [Fact]
    public void The_assisting_heads_row_makes_one_cell_per_player_in_order_and_an_empty_list_leaves_it_empty()
    {
        var cell = new SceneObject("Cell", typeof(RectTransform));
        var assist = cell.AddComponent<UIBadmanAssistHead>();
        assist._star = new SceneObject("Star", typeof(RectTransform)).AddComponent<Text>();
        assist._star.Transform.SetParent(cell.Transform, false);
        // The template is switched off, which is why the lookup below passes true to include
        // inactive objects.
        cell.SetActive(false);
        var row = new SceneObject("Row", typeof(RectTransform)).AddComponent<AssistHeadDownload>();
        row.assistHeadPrefab = cell;
        row.layout = row.Transform;

        row.ShowHead([new(5, 3, ""), new(9, 0, "https://pics.example/a.jpg")]);
        // The second call replaces the first row; if it appended, five cells would be found
        // instead of three.
        row.ShowHead([new(12, 4, ""), new(7, 0, ""), new(1, 2, "")]);

        var stars = Enumerable.Range(0, row.layout.ChildCount)
            .Select(i => row.layout.GetChild(i).SceneObject.GetComponentInChildren<UIBadmanAssistHead>(true)!._star!.Value);
        Assert.Equal(["12", "7", "1"], stars);
        row.ShowHead([]);
        Assert.Equal(0, row.layout.ChildCount);
    }
}

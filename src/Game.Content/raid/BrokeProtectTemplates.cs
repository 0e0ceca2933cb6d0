using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Skeletal;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Friends;
using Game.Raid;
using Game.UI.Canvases;
using Game.UI.Windows;

namespace Game.Content.Raid;

/// <summary>
/// The bankrupt protection: the treasure-box window "BrokeProtect/UI_BrokeProtect" (a box that drops, shakes and
/// glows) and the effect "BrokeProtect/BrokeProtect" over the island, whose animation calls each slot's recovery in
/// turn and then its end, while five friends' heads pop up.
/// </summary>
public static class BrokeProtectTemplates
{
    public const float SlotStart = 0.8f, SlotStep = 0.5f, EndTime = 4f;
    private const int Slots = 5;

    /// <summary>The box window; with <paramref name="still"/>, a still of it without its pop-up (for review).</summary>
    public static TemplateBuilder Window(bool still)
    {
        var root = DialogTemplates.Window("UI_BrokeProtect");
        if (!still) root.Add<UIBrokeProtect>().Popup(PopupType.Scale);
        root.PopupFrame("Content", new Vector2(520, 560), "BrokeProtect.title", frame => frame
                .Box("Box", Anchors.Top, new Vector2(0, -200), new Vector2(220, 200), box => box.Add<SkeletonGraphic>(graphic =>
                {
                    graphic.SkeletonDataAsset = new SkeletonDataAsset("BrokeProtectBox", Box);
                    graphic.StartingAnimation = UIBrokeProtect.BoxAnimations[0];
                }))
                .Box("Desc", Anchors.Stretch, new Vector2(0, -60), new Vector2(-70, -400), desc => desc.Caption("BrokeProtect.desc", Style.BodySize))
                .TextButton("BtnCheck", SpritePaths.ButtonGreen, "BrokeProtect.open", Anchors.Bottom, new Vector2(0, 70), new Vector2(220, 80)));
        if (still) return root;
        return root
            .Ref<UIBrokeProtect, Button>("Content/BtnCheck", (window, button) => window._btnCheck = button)
            .Ref<UIBrokeProtect, SkeletonGraphic>("Content/Box", (window, spine) => window._spine = spine);
    }

    /// <summary>The treasure box's picture in the catalogue: a locked chest of gold.</summary>
    public const string BoxSprite = "BrokeProtect/Box";

    public static SpriteDef BoxPicture => SpriteDef.Icon("locked-chest", Finish.Gold, 256);

    /// <summary>The box: "box1" drops in, "box2" shakes, "box3" glows for as long as it waits.</summary>
    public static SkeletonData Box() =>
        new SkeletonBuilder("BrokeProtectBox")
            .Bone("root")
            .Bone("box", "root")
            .Slot("box", "box", "box")
            .Region("box", "box", 1.4f, 1.4f, SpriteCatalogue.Create(BoxSprite))
            .Animation(UIBrokeProtect.BoxAnimations[0], 0.6f, clip => clip.Translate("box", (0f, 0f, 1.2f), (0.45f, 0f, -0.05f), (0.6f, 0f, 0f)))
            .Animation(UIBrokeProtect.BoxAnimations[1], 0.5f, clip => clip.Rotate("box", (0f, 0f), (0.12f, 8f), (0.25f, -8f), (0.37f, 5f), (0.5f, 0f)))
            .Animation(UIBrokeProtect.BoxAnimations[2], 1f, clip => clip.Scale("box", (0f, 1f, 1f), (0.5f, 1.06f, 1.06f), (1f, 1f, 1f)))
            .Build();

    public static TemplateBuilder Effect() =>
        TemplateBuilder.Node("BrokeProtect")
            .Rect(Anchors.Stretch)
            .TopLevelCanvas(CanvasSortOrder.Order.Guide)
            .Add<BrokeProtect>()
            .Box("Heads", Anchors.TopStretch, new Vector2(0, -180), new Vector2(-80, 96), Heads, pivot: new Vector2(0.5f, 1f))
            .Box("Ani", Anchors.Centre, Vector2.Zero, Vector2.Zero, ani => ani
                .Add<Animator>(animator => animator.Controller = Controller())
                .Add<BrokeProtectAniReceiver>())
            .Ref<BrokeProtect, Engine.Scene.Transform>("Heads", (broke, heads) => broke._headImgs =
                [.. Enumerable.Range(0, heads.ChildCount).Select(i => heads.GetChild(i).Find("Mask/Head")!.SceneObject.GetComponent<HeadImage>()!)]);

    private static void Heads(TemplateBuilder heads)
    {
        heads.HorizontalList(16f, alignment: TextAnchor.MiddleCenter);
        for (int i = 0; i < BrokeProtect.MaxHeads; i++) heads.HeadPicture("Head" + i, Anchors.Centre, Vector2.Zero, 88f, sample: i + 1);
        heads.Configure(row =>
        {
            for (int i = 0; i < row.Transform.ChildCount; i++) row.Transform.GetChild(i).Find("Mask/Head")!.SceneObject.AddComponent<HeadImage>();
        });
    }

    /// <summary>One slot's recovery a half second apart, then the end; the heads row pops up meanwhile.</summary>
    private static AnimatorController Controller()
    {
        var clip = new AnimationClip("BrokeProtect") { Length = EndTime };
        for (int slot = 0; slot < Slots; slot++)
            clip.AddEvent(new AnimationEvent(SlotStart + slot * SlotStep, nameof(BrokeProtectAniReceiver.OnShowBuildEffect), IntParameter: slot));
        clip.AddEvent(new AnimationEvent(EndTime, nameof(BrokeProtectAniReceiver.OnEffectFinish)));
        return AnimatorController.Build("BrokeProtect").Layer("Base").State("Play", clip).Entry("Play").Create();
    }
}

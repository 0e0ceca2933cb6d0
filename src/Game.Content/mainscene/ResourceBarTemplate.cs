using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.MainScene;

namespace Game.Content.MainScene;

/// <summary>
/// "Common/MainResourceBar": the top bar windows place inside themselves. "Left" holds "Money", "Star" (with
/// the animated icon "Star" and the hidden flying-star template "StarPrefab") and the "Shield" slots;
/// "Right" holds the diamond count.
/// </summary>
public static class ResourceBarTemplate
{
    private static readonly Vector2 CountSize = new(170, 48);

    public static TemplateBuilder Build() =>
        TemplateBuilder.Node("MainResourceBar")
            .Rect(Anchors.TopStretch, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 64))
            .Add<MainResourceBar>()
            .Box("Left", Anchors.At(0, 0.5f), new Vector2(10, 0), new Vector2(420, 56), left => left
                .HorizontalList(10f)
                .Box("Money", Anchors.Centre, Vector2.Zero, CountSize, money => Count(money, SpritePaths.Coin))
                .Box("Star", Anchors.Centre, Vector2.Zero, new Vector2(110, 48), star => star
                    .Box("Star", Anchors.At(0, 0.5f), new Vector2(24, 0), new Vector2(44), icon => icon
                        .Picture(SpritePaths.Star)
                        .Add<Animator>(animator => animator.Controller = RotateController()))
                    .Box("Num", Anchors.Stretch, new Vector2(24, 0), new Vector2(-48, 0), num => num.Value("0", Style.BodySize, Style.Light))
                    .Box("StarPrefab", Anchors.Centre, Vector2.Zero, new Vector2(36), prefab => prefab.Picture(SpritePaths.Star).Hidden()))
                .Box("Shield", Anchors.Centre, Vector2.Zero, new Vector2(120, 44), shields =>
                {
                    shields.HorizontalList(4f);
                    for (int i = 1; i <= UIMain.MaxShields; i++)
                        shields.Box("Shield" + i, Anchors.Centre, Vector2.Zero, new Vector2(36, 42), s => s.Picture(MainHudContent.ShieldSprite));
                }), pivot: new Vector2(0, 0.5f))
            .Box("Right", Anchors.At(1, 0.5f), new Vector2(-10, 0), CountSize, right => Count(right, SpritePaths.Diamond), pivot: new Vector2(1, 0.5f));

    private static void Count(TemplateBuilder node, string icon) => node
        .Picture(SpritePaths.BarBack)
        .Box("Icon", Anchors.At(0, 0.5f), new Vector2(2, 0), new Vector2(46), i => i.Picture(icon), pivot: new Vector2(0, 0.5f))
        .Box("Num", Anchors.Stretch, new Vector2(24, 0), new Vector2(-52, 0), num => num.Value("0", Style.BodySize, Style.Light));

    private static AnimatorController RotateController()
    {
        var turn = new AnimationClip("Rotate") { Length = 0.4f };
        turn.SetCurve("", "localEulerAngles.z", AnimationCurve.EaseInOut(0f, 0f, 0.4f, 360f));
        return AnimatorController.Build("StarIcon")
            .Trigger(MainResourceBar.RotateTrigger)
            .Layer("Base")
            .State("Idle", new AnimationClip("Idle") { Length = 0.1f })
            .State("Rotate", turn)
            .Entry("Idle")
            .AnyState("Rotate", t => t.When(MainResourceBar.RotateTrigger))
            .Transition("Rotate", "Idle", t => t.ExitTime(1f))
            .Create();
    }
}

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

    /// <summary>
    /// The bar in the main HUD's own look, for a full-screen moment that holds the HUD hidden: the money and diamond
    /// counters on the HUD's panel at its place, the star and its count under them, the shields beside it.
    /// </summary>
    public static TemplateBuilder HudStyle() =>
        TemplateBuilder.Node("MainResourceBar")
            .Rect(Anchors.TopStretch, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, MainHudTemplate.LeftSize.Y - MainHudTemplate.PanelPosition.Y))
            .Add<MainResourceBar>()
            .Box("Panel", Anchors.At(0, 1), MainHudTemplate.PanelPosition, MainHudTemplate.LeftSize,
                panel => panel.Picture(SpritePaths.FrameInner, MainHudTemplate.PanelTint), pivot: MainHudTemplate.TopLeft)
            .Box("Left", Anchors.At(0, 1), MainHudTemplate.PanelPosition, MainHudTemplate.LeftSize, left => left
                .Include(MainHudTemplate.Counter("Money", SpritePaths.Coin, new Vector2(8, -8)))
                .Box("Star", Anchors.At(0, 1), new Vector2(10, -126), new Vector2(112, 44), star => star
                    .Box("Star", Anchors.At(0, 0.5f), new Vector2(22, 0), new Vector2(44), icon => icon
                        .Picture(SpritePaths.Star)
                        .Add<Animator>(animator => animator.Controller = RotateController()))
                    .Box("Num", Anchors.Stretch, new Vector2(26, 0), new Vector2(-52, 0), num => num.Value("0", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft))
                    .Box("StarPrefab", Anchors.Centre, Vector2.Zero, new Vector2(36), prefab => prefab.Picture(SpritePaths.Star).Hidden()), pivot: MainHudTemplate.TopLeft)
                .Box("Shield", Anchors.At(0, 1), new Vector2(130, -124), new Vector2(44 * UIMain.MaxShields, 44), shields =>
                {
                    shields.HorizontalList(6f);
                    for (int i = 1; i <= UIMain.MaxShields; i++)
                        shields.Box("Shield" + i, Anchors.Centre, Vector2.Zero, new Vector2(38, 44), s => s.Picture(MainHudContent.ShieldSprite));
                }, pivot: MainHudTemplate.TopLeft), pivot: MainHudTemplate.TopLeft)
            .Include(MainHudTemplate.Counter("Right", SpritePaths.Diamond, MainHudTemplate.PanelPosition + new Vector2(8, -66)));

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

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
    /// <summary>
    /// The bar in the main HUD's own look, at the HUD's place: the money and diamond counters on the HUD's panel, the star
    /// and its count under them, the shields beside it. A window over the HUD, or a full-screen moment that holds it
    /// hidden, shows the same counters the same way.
    /// </summary>
    public static TemplateBuilder Build() =>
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

/*
 * Supplies the reward burst as tables keyed by path: one template, the two sprites it draws and
 * two sounds. The template finds its pictures only through GlowPath and StarPath, so the sprite
 * table must keep the same keys. The template and the sounds are stored as delegates under keys
 * taken from WheelRewardEffect, so nothing is built or synthesised until one is invoked.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Content.Audio;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Wheel;

namespace Game.Content.Wheel;

/// <summary>The burst a pet's reward shows over the wheel: a gold star on a soft glow, with its chime (a deep one for the shark).</summary>
public sealed class WheelRewardContent : IContentSet
{
    public const string GlowPath = "Wheel/RewardGlow";
    public const string StarPath = "Wheel/RewardStar";

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates => [new(WheelRewardEffect.TemplatePath, Template)];

    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new(GlowPath, new SpriteDef(new SpriteSpec(SpriteShape.Circle, 160, 160, new Color(1f, 0.9f, 0.5f, 0.45f)))),
        new(StarPath, new SpriteDef(new SpriteSpec(SpriteShape.Star, 120, 120, Style.Gold) { Outline = Style.Ink, OutlineWidth = 4 })),
    ];

    /// <summary>
    /// Each chime's last note ends before its Synth does: 0.15 + 0.6 = 0.75 of 0.9, and 0.3 + 0.6 =
    /// 0.9 of 1.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<short[]>>> Clips =>
    [
        new(WheelRewardEffect.Sound, () => new Synth(0.9f).Note(0f, 0.5f, 659.25f, decay: 3f).Note(0.15f, 0.6f, 987.77f, decay: 3f).Samples(0.5f)),
        new(WheelRewardEffect.SharkSound, () => new Synth(1f).Glide(0f, 0.6f, 110f, 220f).Note(0.3f, 0.6f, 164.81f, decay: 2f).Samples(0.55f)),
    ];

    public static TemplateBuilder Template() =>
        TemplateBuilder.Node("WheelReward").Rect(Anchors.Centre, size: new Vector2(320f))
            .Box("Glow", Anchors.Stretch, Vector2.Zero, Vector2.Zero, glow => glow.Picture(GlowPath))
            .Box("Star", Anchors.Centre, Vector2.Zero, new Vector2(200f), star => star.Picture(StarPath));
}

/*
 * Builds the login background's skeleton and its two clips in code and offers them as a single
 * template in a single named bundle. Templates pairs TemplatePath with the Template factory, and
 * NamedBundles lists that same path under PackedBundle. The factory puts a graphic fed by Skeleton
 * on a stretched node, beside a LoginSpine that is told which clips to use.
 */
using Engine.Assets;
using Engine.Mathematics;
using Engine.Skeletal;
using Game.Login;

namespace Game.Content.Login;

/// <summary>
/// The packed login background animation: a sun that rises over an island while the sea swells in, then
/// waves that keep rolling. The login window puts it behind its buttons.
/// </summary>
public sealed class LoginSpineContent : IContentSet
{
    public const string TemplatePath = "LoginSpine/Default/" + LoginSpineLoader.SpineAssetName;
    public const string PackedBundle = LoginSpineLoader.BundleNamePrefix + "5";
    /// <summary>
    /// Names the clip in Skeleton and is handed to LoginSpine in Template, so both sides change
    /// together.
    /// </summary>
    public const string IntroAnimation = "intro";
    public const string LoopAnimation = "loop";

    private static readonly Color Sun = new(1f, 0.84f, 0.35f);
    private static readonly Color Island = new(0.33f, 0.62f, 0.3f);
    private static readonly Color Beach = new(0.98f, 0.88f, 0.62f);
    private static readonly Color FarWave = new(0.2f, 0.48f, 0.78f, 0.75f);
    private static readonly Color NearWave = new(0.12f, 0.36f, 0.66f, 0.85f);

    /// <summary>
    /// Passes Template as a delegate, so listing the entries builds nothing.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates => [new(TemplatePath, Template)];

    public IEnumerable<KeyValuePair<string, IReadOnlyList<string>>> NamedBundles => [new(PackedBundle, [TemplatePath])];

    public static TemplateBuilder Template() =>
        TemplateBuilder.Node(LoginSpineLoader.SpineAssetName).Rect(Anchors.Stretch)
            .Add<SkeletonGraphic>(graphic => graphic.SkeletonDataAsset = new SkeletonDataAsset("LoginSpine", Skeleton))
            .Add<LoginSpine>(spine =>
            {
                spine._startAnimName = IntroAnimation;
                spine._loopAnimName = LoopAnimation;
                spine._buttonOffsetY = -40f;
                spine._loadingOffsetY = -20f;
            });

    /// <summary>
    /// The clips join without a jump because the intro ends on the values the loop starts from:
    /// zero offsets and full island scale. The sun climbs from 3.4 - 2.4 = 1 to its bone's height
    /// of 3.4. In the loop both waves are back at zero at 3 seconds, and the sun turns just 90
    /// degrees, which is enough because its 1.1 by 1.1 square looks the same after a quarter turn.
    /// Changing its shape or that angle would make the restart visible.
    /// </summary>
    public static SkeletonData Skeleton() =>
        new SkeletonBuilder("LoginSpine")
            .Bone("root")
            .Bone("sun", "root", x: 1.7f, y: 3.4f)
            .Bone("island", "root", x: -0.9f, y: -0.6f)
            .Bone("farWave", "root", y: -1.6f)
            .Bone("nearWave", "root", y: -2.6f)
            .Slot("sun", "sun", "sun")
            .Slot("beach", "island", "beach")
            .Slot("island", "island", "island")
            .Slot("farWave", "farWave", "farWave")
            .Slot("nearWave", "nearWave", "nearWave")
            .Region("sun", "sun", 1.1f, 1.1f, color: Sun, rotation: 45f)
            .Region("beach", "beach", 2.6f, 0.5f, color: Beach, y: -0.35f)
            .Region("island", "island", 1.8f, 0.9f, color: Island, y: 0.2f)
            .Region("farWave", "farWave", 8f, 0.7f, color: FarWave)
            .Region("nearWave", "nearWave", 8f, 1f, color: NearWave)
            .Animation(IntroAnimation, 1.2f, clip => clip
                .Translate("sun", (0f, 0f, -2.4f), (1.2f, 0f, 0f))
                .Scale("island", (0f, 0.2f, 0.2f), (1.2f, 1f, 1f))
                .Translate("nearWave", (0f, 0f, -1.2f), (1.2f, 0f, 0f)))
            .Animation(LoopAnimation, 3f, clip => clip
                .Rotate("sun", (0f, 0f), (3f, 90f))
                .Translate("farWave", (0f, 0f, 0f), (1.5f, 0.3f, 0.05f), (3f, 0f, 0f))
                .Translate("nearWave", (0f, 0f, 0f), (1.5f, -0.35f, -0.06f), (3f, 0f, 0f)))
            .Build();
}

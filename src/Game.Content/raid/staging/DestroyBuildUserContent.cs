/*
 * Builds one bubble per building slot of the island and hands each to the DestroyBuildUserPanel at
 * the index of its slot. Panel runs the loop, Bubble makes the node with its head, taunt and
 * components, and HeadBob supplies the looping animation. The animator sits on the bubble's root
 * but moves only the Content child, so the root's own position stays free for placing the bubble.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Content.Raid.Attack;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Friends;
using Game.Raid.Staging;

namespace Game.Content.Raid.Staging;

/// <summary>
/// "Island/DestroyBuildUserPanel": over each destroyed building of the own island, a bubble with the attacker's
/// head that bobs, and a taunt above it.
/// </summary>
public sealed class DestroyBuildUserContent : IContentSet
{
    /// <summary>Island-canvas units per pixel of a bubble's content.</summary>
    private const float Scale = 0.01f;

    /// <summary>
    /// Panel is passed as a factory, so the tree is built when the entry is invoked, not when this
    /// property is read.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
        new Dictionary<string, Func<TemplateBuilder>>(StringComparer.Ordinal) { [DestroyBuildUserPanel.TemplatePath] = Panel };

    private static TemplateBuilder Panel()
    {
        var panel = TemplateBuilder.Node("DestroyBuildUserPanel").Rect(Anchors.Stretch).Add<DestroyBuildUserPanel>();
        for (int slot = 0; slot < Game.Island.Scene.BuildingBubbleBase.ButtonCount; slot++)
        {
            // A for loop has one variable shared by all its turns; without this copy, a callback
            // run after the loop would see ButtonCount and index past the last slot.
            int index = slot;
            panel.Child("User" + slot, Bubble)
                .Ref<DestroyBuildUserPanel, DestroyBuildUserButton>("User" + slot, (p, b) => p._destroyBuildUserBtns[index] = b);
        }
        return panel;
    }

    /// <summary>
    /// Content is laid out in pixels and shrunk by Scale: 120 pixels * 0.01 = 1.2 units, the size
    /// of the root. Tips lies inside Content, so the taunt bobs along with the head.
    /// </summary>
    private static void Bubble(TemplateBuilder bubble) =>
        bubble.Rect(Anchors.Centre, size: new Vector2(1.2f, 1.2f))
            .Add<Animator>(a => a.Controller = HeadBob())
            .Add<DestroyBuildUserButton>()
            // A bubble that went down with its island below the sea switches itself off.
            .Add<DestroyShow>()
            .Box("Content", Anchors.Centre, Vector2.Zero, new Vector2(120, 120), content => content
                .Configure(o => o.Transform.LocalScale = new Vector3(Scale))
                .Fill("Head", head => head.Picture(AttackContent.HeadSprite).Add<HeadImage>().Add<HeadClickUtils>())
                .Box("Tips", Anchors.Top, new Vector2(0, 60), new Vector2(300, 56), tips => tips
                    .Add<CanvasGroup>()
                    .Picture(SpritePaths.ToastBar)
                    .Fill("Text", text => text.Value("", Style.SmallSize, Style.Light).Fits(Style.SmallSize), inset: 6f)))
            .Ref<DestroyBuildUserButton, HeadImage>("Content/Head", (b, h) => b._headImg = h)
            .Ref<DestroyBuildUserButton, HeadClickUtils>("Content/Head", (b, h) => b._headClick = h)
            .Ref<DestroyBuildUserButton, Text>("Content/Tips/Text", (b, t) => b._tipsText = t)
            .Ref<DestroyBuildUserButton, CanvasGroup>("Content/Tips", (b, g) => b._tipsCanvas = g)
            .Ref<DestroyBuildUserButton, Animator>("", (b, a) => b.animator = a);

    /// <summary>The head's bob: up and down a little, over and over.</summary>
    public static AnimatorController HeadBob()
    {
        // The length equals the time of the curve's last key, so the loop restarts without a
        // pause.
        var clip = new AnimationClip(DestroyBuildUserButton.HeadState) { Length = 1.6f, Loop = true };
        // The path is relative to the animator's node and must match the child's name. First and
        // last keys are both 0, which keeps the loop free of a jump; the peak of 0.12 is a tenth
        // of the bubble's height.
        clip.SetCurve("Content", "localPosition.y", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.8f, 0.12f), new Keyframe(1.6f, 0f)));
        var builder = AnimatorController.Build("AttackerUserHead");
        builder.Layer("Base");
        builder.State(DestroyBuildUserButton.HeadState, clip);
        builder.Entry(DestroyBuildUserButton.HeadState);
        return builder.Create();
    }
}

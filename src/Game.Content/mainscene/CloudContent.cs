using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Game.Content.Sprites;
using Game.Content.Styling;
using Engine.Mathematics;
using Engine.UI;
using Game.MainScene;

namespace Game.Content.MainScene;

/// <summary>
/// The cloud overlay: two billowing banks of cloud that close over the screen from the sides ("Close") and part
/// again ("Open"), a percentage, a hint line and a loading indicator.
/// </summary>
public static class CloudContent
{
    public const float CloseSeconds = 0.6f;
    public const float OpenSeconds = 0.6f;
    private const float BankWidth = 420f;
    // Each bank's inner edge stands this far from its pivot; the rest of its span reaches outward, wide enough that a
    // closed bank still covers its side on the widest screens (a 3:4 tablet's canvas is far wider than a phone's).
    private const float InnerReach = BankWidth * 0.8f;
    private const float BankSpan = 1400f;

    private static readonly Color CloudWhite = new(0.96f, 0.97f, 1f, 1f);
    private static readonly Color TextColour = new(0.25f, 0.33f, 0.45f, 1f);

    public static void Register(ContentRegistry registry) => registry.RegisterTemplate(CloudManage.TemplatePath, Template());

    public static TemplateBuilder Template() =>
        TemplateBuilder.Node(CloudManage.ObjectName)
            .ScreenCanvas(sortingOrder: 900)
            .Add<CanvasGroup>()
            .Add<Animator>(animator => animator.Controller = Controller())
            .Child("Left", bank => bank.Rect(Anchors.At(0f, 0.5f), new Vector2(1f - InnerReach / BankSpan, 0.5f), new Vector2(-BankWidth, 0f), new Vector2(BankSpan, 2400f))
                .Image(null, image => Bank(image, left: true)))
            .Child("Right", bank => bank.Rect(Anchors.At(1f, 0.5f), new Vector2(InnerReach / BankSpan, 0.5f), new Vector2(BankWidth, 0f), new Vector2(BankSpan, 2400f))
                .Image(null, image => Bank(image, left: false)))
            .Child("progress", text => text.Rect(Anchors.Centre, position: new Vector2(0f, -60f), size: new Vector2(300f, 60f))
                .Label("", 36f, TextColour, t => t.Alignment = TextAnchor.MiddleCenter))
            .Child("hinttext", text => text.Rect(Anchors.Centre, position: new Vector2(0f, -130f), size: new Vector2(560f, 60f))
                .Label("", 26f, TextColour, t => t.Alignment = TextAnchor.MiddleCenter))
            // The loading sign: a ship's wheel turning steadily while the overlay waits.
            .Child("LoadingRoot", loading => loading.Rect(Anchors.Centre, position: new Vector2(0f, 40f), size: new Vector2(96f, 96f))
                .Picture(SpritePaths.ShipWheel)
                .Add<Animator>(animator => animator.Controller = Turning()));

    private static AnimatorController Turning()
    {
        var turn = new AnimationClip("Turn") { Length = 1.6f, Loop = true };
        turn.SetCurve("", "localEulerAngles.z", AnimationCurve.Linear(0f, 0f, 1.6f, -360f));
        return AnimatorController.Build("CloudLoading").Layer("Base").State("Turn", turn).Entry("Turn").Create();
    }

    private static void Bank(Image image, bool left)
    {
        image.Sprite = CloudPictures.Bank(left, (int)BankSpan, 2400);
        image.Color = CloudWhite;
    }

    private static AnimatorController Controller() =>
        AnimatorController.Build("Cloud")
            .Trigger(CloudManage.CloseTrigger).Trigger(CloudManage.OpenTrigger)
            .Layer("Base")
            .State("Opened", Banks("Opened", 0.01f, Outside, Outside, 0f, 0f))
            .State("Close", Banks("Close", CloseSeconds, Outside, Inside, 0.6f, 1f))
            .State("Open", Banks("Open", OpenSeconds, Inside, Outside, 1f, 0f))
            .Entry("Opened")
            .AnyState("Close", t => t.When(CloudManage.CloseTrigger))
            .AnyState("Open", t => t.When(CloudManage.OpenTrigger))
            .Create();

    // The banks move about the overlay's middle: open, each stands out past its side; closed, each stands a little
    // to its own side of the middle, its straight outer edge past the screen's side and its billows over the other.
    private const float Outside = BankWidth;
    private const float Inside = BankWidth * 0.1f;

    /// <summary>The banks move from one offset from the overlay's middle to another while the overlay fades.</summary>
    private static AnimationClip Banks(string name, float seconds, float from, float to, float alphaFrom, float alphaTo)
    {
        var clip = new AnimationClip(name) { Length = seconds };
        clip.SetCurve("Left", "localPosition.x", AnimationCurve.EaseInOut(0f, -from, seconds, -to));
        clip.SetCurve("Right", "localPosition.x", AnimationCurve.EaseInOut(0f, from, seconds, to));
        clip.SetCurve("", "canvasGroup.alpha", AnimationCurve.EaseInOut(0f, alphaFrom, seconds, alphaTo));
        return clip;
    }
}

using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;

namespace Engine.Platform.Social;

/// <summary>
/// The local platform's confirm: a question over a dark sheet that takes every touch, answered with OK
/// or Cancel in the words of <see cref="LocalPlatformTexts"/>. It survives scene loads and goes with the answer.
/// </summary>
internal sealed class LocalConfirmPanel : ScriptBehaviour
{
    public const string RootName = "LocalSocialConfirm";
    public const string MessagePath = "Panel/Message";
    public const string OkPath = "Panel/Ok";
    public const string CancelPath = "Panel/Cancel";
    public const string LabelName = "Label";

    /// <summary>Above every canvas of the game.</summary>
    private const int SortingOrder = 1000;

    // The panel's size for a short question, and the room its frame and buttons take round the question.
    private const float PanelWidth = 480, PanelHeight = 280, MessageMarginX = 48, MessageMarginY = 136;

    private static readonly TemplateBuilder Template = TemplateBuilder.Node(RootName)
        .Canvas(SortingOrder)
        .Add<LocalConfirmPanel>()
        .Ref<LocalConfirmPanel, Text>(MessagePath, (panel, text) => panel._message = text)
        .Ref<LocalConfirmPanel, Button>(OkPath, (panel, button) => panel._ok = button)
        .Ref<LocalConfirmPanel, Button>(CancelPath, (panel, button) => panel._cancel = button)
        .Ref<LocalConfirmPanel, Text>(OkPath + "/" + LabelName, (panel, text) => panel._okLabel = text)
        .Ref<LocalConfirmPanel, Text>(CancelPath + "/" + LabelName, (panel, text) => panel._cancelLabel = text)
        .Child("Sheet", sheet => sheet.Rect(Anchors.Stretch).Image(null, image => image.Color = new Color(0f, 0f, 0f, 0.6f)))
        .Child("Panel", panel => panel
            .Rect(Anchors.Centre, size: new Vector2(PanelWidth, PanelHeight))
            .Image(null, image => image.Color = new Color(0.16f, 0.18f, 0.24f))
            .Child("Message", message => message
                .Rect(Anchors.Stretch, position: new Vector2(0, 44), size: new Vector2(-MessageMarginX, -MessageMarginY))
                .Label("", 26, Color.White, text => text.Alignment = TextAnchor.MiddleCenter))
            .Child("Ok", ok => AnswerButton(ok, x: 110))
            .Child("Cancel", cancel => AnswerButton(cancel, x: -110)));

    private Text? _message, _okLabel, _cancelLabel;
    private Button? _ok, _cancel;

    private static void AnswerButton(TemplateBuilder button, float x) => button
        .Rect(Anchors.Bottom, new Vector2(0.5f, 0f), new Vector2(x, 28), new Vector2(180, 64))
        .Image(null, image => image.Color = new Color(0.25f, 0.55f, 0.9f))
        .Button()
        .Child(LabelName, text => text
            .Rect(Anchors.Stretch)
            .Label("", 26, Color.White, t => t.Alignment = TextAnchor.MiddleCenter));

    /// <summary>Asks <paramref name="question"/>; <paramref name="answered"/> gets true for OK, false for Cancel.</summary>
    public static void Ask(string question, LocalPlatformTexts texts, Action<bool> answered)
    {
        var root = Template.Build();
        SceneObject.DontDestroyOnLoad(root);
        var panel = root.GetComponent<LocalConfirmPanel>()!;
        panel._okLabel!.Value = texts[LocalPlatformTexts.Ok];
        panel._cancelLabel!.Value = texts[LocalPlatformTexts.Cancel];
        panel._message!.Value = question;
        // A long question (a link of many lines) makes the panel taller, so that none of its lines is cut.
        float needed = new TextGenerator().GetPreferredHeight(question, panel._message.GetGenerationSettings(new Vector2(PanelWidth - MessageMarginX, 0f)));
        if (needed > PanelHeight - MessageMarginY)
            ((RectTransform)root.Transform.Find("Panel")!).SizeDelta = new Vector2(PanelWidth, MathF.Ceiling(needed) + MessageMarginY);
        panel._ok!.OnClick.AddListener(() => panel.Answer(answered, true));
        panel._cancel!.OnClick.AddListener(() => panel.Answer(answered, false));
    }

    private void Answer(Action<bool> answered, bool ok)
    {
        SceneObject.Destroy(SceneObject);
        answered(ok);
    }
}

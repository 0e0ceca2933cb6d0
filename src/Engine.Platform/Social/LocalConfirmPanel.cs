using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;

namespace Engine.Platform.Social;

/// <summary>
/// The local platform's confirm: a question over a dark sheet that takes every touch, answered with OK
/// or Cancel. It survives scene loads and goes with the answer.
/// </summary>
internal sealed class LocalConfirmPanel : ScriptBehaviour
{
    public const string RootName = "LocalSocialConfirm";
    public const string MessagePath = "Panel/Message";
    public const string OkPath = "Panel/Ok";
    public const string CancelPath = "Panel/Cancel";

    /// <summary>Above every canvas of the game.</summary>
    private const int SortingOrder = 1000;

    private static readonly TemplateBuilder Template = TemplateBuilder.Node(RootName)
        .Canvas(SortingOrder)
        .Add<LocalConfirmPanel>()
        .Ref<LocalConfirmPanel, Text>(MessagePath, (panel, text) => panel._message = text)
        .Ref<LocalConfirmPanel, Button>(OkPath, (panel, button) => panel._ok = button)
        .Ref<LocalConfirmPanel, Button>(CancelPath, (panel, button) => panel._cancel = button)
        .Child("Sheet", sheet => sheet.Rect(Anchors.Stretch).Image(null, image => image.Color = new Color(0f, 0f, 0f, 0.6f)))
        .Child("Panel", panel => panel
            .Rect(Anchors.Centre, size: new Vector2(480, 280))
            .Image(null, image => image.Color = new Color(0.16f, 0.18f, 0.24f))
            .Child("Message", message => message
                .Rect(Anchors.Stretch, position: new Vector2(0, 44), size: new Vector2(-48, -136))
                .Label("", 26, Color.White, text => text.Alignment = TextAnchor.MiddleCenter))
            .Child("Ok", ok => AnswerButton(ok, "OK", x: 110))
            .Child("Cancel", cancel => AnswerButton(cancel, "Cancel", x: -110)));

    private Text? _message;
    private Button? _ok, _cancel;

    private static void AnswerButton(TemplateBuilder button, string label, float x) => button
        .Rect(Anchors.Bottom, new Vector2(0.5f, 0f), new Vector2(x, 28), new Vector2(180, 64))
        .Image(null, image => image.Color = new Color(0.25f, 0.55f, 0.9f))
        .Button()
        .Child("Label", text => text
            .Rect(Anchors.Stretch)
            .Label(label, 26, Color.White, t => t.Alignment = TextAnchor.MiddleCenter));

    /// <summary>Asks <paramref name="question"/>; <paramref name="answered"/> gets true for OK, false for Cancel.</summary>
    public static void Ask(string question, Action<bool> answered)
    {
        var root = Template.Build();
        SceneObject.DontDestroyOnLoad(root);
        var panel = root.GetComponent<LocalConfirmPanel>()!;
        panel._message!.Value = question;
        panel._ok!.OnClick.AddListener(() => panel.Answer(answered, true));
        panel._cancel!.OnClick.AddListener(() => panel.Answer(answered, false));
    }

    private void Answer(Action<bool> answered, bool ok)
    {
        SceneObject.Destroy(SceneObject);
        answered(ok);
    }
}

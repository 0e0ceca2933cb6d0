using System.Collections;
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Assets;
using Game.Core;
using Game.I18n;

namespace Game.UI.Widgets;

/// <summary>
/// Stands in a window's template, hidden, where an empty list's placeholder goes. The first time the
/// window shows it, it loads the placeholder and its picture and builds them under itself, once.
/// </summary>
public sealed class NoMessageWrapper : ScriptBehaviour
{
    public const string TemplatePath = "NoMessage/NoMessage";
    public const string PicturePathPrefix = "NoMessage/Spine_";

    public PictureType pictureType;
    public TextBgType textBgType;
    public string? languageKey;
    public string? message;
    public NoMessage? noMessage;
    internal GameAssetRequest? request { get; private set; }
    internal GameAssetRequest? spineRequest { get; private set; }
    private bool _hidden;
    private bool _building;

    protected override void Awake()
    {
        if (!string.IsNullOrEmpty(languageKey)) message = Language.GetText(languageKey);
        SceneObject.SetActive(false);
        _hidden = true;
    }

    protected override void OnEnable()
    {
        if (!_hidden || _building) return;
        _building = true;
        StartRoutine(Build());
    }

    /// <summary>
    /// Shows or hides a placeholder. One that wakes only now (its page was hidden until then) hides itself while it
    /// wakes, so it is shown once more.
    /// </summary>
    public static void Show(SceneObject? placeholder, bool shown)
    {
        if (placeholder is null) return;
        placeholder.SetActive(shown);
        if (shown && !placeholder.ActiveSelf) placeholder.SetActive(true);
    }

    public void SetText(string? text)
    {
        message = text;
        noMessage?.SetText(message, textBgType);
    }

    /// <summary>The frame's anchored position under each picture.</summary>
    public static Vector2 FramePosition(PictureType picture) => picture is PictureType.MailBox ? new(0f, -238f) : new(0f, -148f);

    private IEnumerator Build()
    {
        yield return null;
        spineRequest = GameAssets.LoadAsync<SceneObject>(PicturePathPrefix + pictureType);
        yield return spineRequest;
        request = GameAssets.LoadAsync<SceneObject>(TemplatePath);
        yield return request;
        if (request.asset is not SceneObject template)
        {
            Debug.LogError("[NoMessageWrapper] placeholder template missing: ", TemplatePath);
            yield break;
        }
        noMessage = SceneObject.Instantiate(template, Transform).GetComponent<NoMessage>();
        if (noMessage is null) yield break;
        SetText(message);
        if (spineRequest.asset is SceneObject picture && noMessage.spine is { } spine) SceneObject.Instantiate(picture, spine);
        if (noMessage.textFrame is { } frame) frame.AnchoredPosition = FramePosition(pictureType);
        Enabled = false;
    }

    protected override void OnDestroy()
    {
        request?.Unload();
        spineRequest?.Unload();
    }
}

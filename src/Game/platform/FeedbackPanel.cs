using System.Collections;
using Engine.Hosting;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.Net;
using Game.UI.Windows;

namespace Game.Platform;

/// <summary>Who wrote a feedback message.</summary>
public static class FeedbackType
{
    public const int User = 0;
    public const int Admin = 1;
}

/// <summary>
/// Customer service inside the game (118): the player's messages and the service's replies as a conversation, oldest
/// at the top, and a field to write a new one. The unread flag says a reply waits; the settings and the menu show it.
/// </summary>
[GameState]
public sealed class FeedbackPanel : UIWin
{
    public const int maxCount = 30;
    public const string LastSeenPref = "Feedback.ID";
    public const string WelcomeKey = "Feedback.welcome";
    public const string SentKey = "Feedback.feedSuccess";

    public ScrollRect? scrollRect;
    public InputField? inputField;
    public Button? submitButton;
    public Button? closeButton;
    public SceneObject? loading;
    public Transform? content;

    /// <summary>The bubble templates: [0] the player's, [1] the service's.</summary>
    public SceneObject?[] templates = new SceneObject?[2];

    public readonly List<FeedbackListItem> items = [];
    private string lastSubmitText = "";
    private bool requesting;

    private sealed class HostState
    {
        public bool s_noticeVisible;
    }

    private static HostState S => HostLocal<HostState>.Value;

    /// <summary>Whether a service reply waits unread; a change raises "UpdateNoticeNum".</summary>
    public static bool FeedbackNoticeVisible
    {
        get => S.s_noticeVisible;
        set
        {
            if (S.s_noticeVisible == value) return;
            S.s_noticeVisible = value;
            EventCenter.Invoke(EventNames.UpdateNoticeNum);
        }
    }

    internal static void ResetState(GameResetKind _) => S.s_noticeVisible = false;

    public bool IsRequesting => requesting;

    /// <summary>Refreshes the unread flag from the newest message: a service reply the player has not seen sets it.</summary>
    public static IEnumerator InitNotice()
    {
        S.s_noticeVisible = false;
        var form = new WWWForm();
        form.AddField("limit", 1);
        JsonData? reply = null;
        yield return HTTP.StartSubmit(URLs.FeedbackList, form, (json, _) => reply = json, false);
        if (JsonUtils.GetRequestRet(reply) != 0 || Newest(reply) is not { } newest) yield break;
        if (JsonUtils.GetInt(newest, "type") == FeedbackType.Admin)
            S.s_noticeVisible = JsonUtils.GetInt(newest, "id") != UserPrefs.GetInt(LastSeenPref, 0);
    }

    private static JsonData? Newest(JsonData? reply) => JsonUtils.GetArray(reply, "data") is { Length: > 0 } items ? items[0] : null;

    protected override void OnAwake()
    {
        submitButton?.OnClick.AddListener(OnSubmit);
        closeButton?.OnClick.AddListener(() =>
        {
            ClearItems();
            Close(null);
        });
    }

    protected override void OnOpen(object? openParams) => StartRoutine(UpdateList());

    private IEnumerator UpdateList()
    {
        loading?.SetActive(true);
        if (inputField is not null) inputField.Interactable = false;
        var form = new WWWForm();
        form.AddField("limit", maxCount);
        JsonData? reply = null;
        yield return HTTP.StartSubmit(URLs.FeedbackList, form, (json, _) => reply = json, false);
        loading?.SetActive(false);
        if (inputField is not null) inputField.Interactable = true;
        int ret = JsonUtils.GetRequestRet(reply);
        if (ret != 0)
        {
            ErrorCodeHelper.ProcessErrorCodeGenerally(ret, "");
            yield break;
        }
        ClearItems();
        var messages = JsonUtils.GetArray(reply, "data");
        foreach (var message in messages)
        {
            int type = JsonUtils.GetInt(message, "type");
            if (type is not (FeedbackType.User or FeedbackType.Admin))
            {
                Debug.LogWarning("[FeedbackPanel] skipped a message of unknown type ", type);
                continue;
            }
            AddItem(type, JsonUtils.GetString(message, "content"), atTop: true);
        }
        if (messages.Length < maxCount) AddItem(FeedbackType.Admin, Language.GetText(WelcomeKey), atTop: true);
        yield return SupportLists.ScrollToBottom(scrollRect);
        if (Newest(reply) is { } newest && JsonUtils.GetInt(newest, "type") == FeedbackType.Admin)
        {
            int id = JsonUtils.GetInt(newest, "id");
            if (id != UserPrefs.GetInt(LastSeenPref, 0)) UserPrefs.SetInt(LastSeenPref, id);
        }
        S.s_noticeVisible = false;
    }

    private void OnSubmit()
    {
        if (inputField is null || requesting) return;
        string text = inputField.Text;
        if (string.IsNullOrEmpty(text)) return;
        if (GameDebuger.ExcuteCommand(text))
        {
            inputField.Text = "";
            return;
        }
        lastSubmitText = text;
        inputField.Text = "";
        StartRoutine(Submit(text));
    }

    private IEnumerator Submit(string text)
    {
        requesting = true;
        var form = new WWWForm();
        form.AddField("content", text);
        JsonData? reply = null;
        yield return HTTP.StartSubmit(URLs.SubmitFeedback, form, (json, _) => reply = json, false);
        int ret = JsonUtils.GetRequestRet(reply);
        if (ret != 0)
        {
            ErrorCodeHelper.ProcessErrorCodeGenerally(ret, "");
            if (inputField is not null) inputField.Text = lastSubmitText;
            requesting = false;
            yield break;
        }
        AddItem(FeedbackType.User, text, atTop: false);
        yield return SupportLists.ScrollToBottom(scrollRect);
        yield return new Engine.Routines.WaitForSeconds(0.5f);
        AddItem(FeedbackType.Admin, Language.GetText(SentKey), atTop: false);
        yield return SupportLists.ScrollToBottom(scrollRect);
        requesting = false;
    }

    private void AddItem(int type, string text, bool atTop)
    {
        if (templates[type] is not { } template || content is null) return;
        var row = SceneObject.Instantiate(template, content);
        row.SetActive(true);
        var item = row.GetComponent<FeedbackListItem>()!;
        item.feedbackType = type;
        item.SetMessage(text);
        if (atTop)
        {
            row.Transform.SetAsFirstSibling();
            items.Insert(0, item);
        }
        else items.Add(item);
    }

    private void ClearItems()
    {
        foreach (var item in items) SceneObject.Destroy(item.SceneObject);
        items.Clear();
    }
}

/// <summary>What the two support windows' conversations share.</summary>
internal static class SupportLists
{
    /// <summary>Moves a list to its bottom in ten steps of a tenth of where it starts, one a frame, after a frame for its layout.</summary>
    public static IEnumerator ScrollToBottom(ScrollRect? scrollRect)
    {
        yield return null;
        if (scrollRect is null) yield break;
        float start = scrollRect.VerticalNormalizedPosition;
        for (int i = 0; i < 10 && scrollRect.VerticalNormalizedPosition > 0f; i++)
        {
            scrollRect.VerticalNormalizedPosition = Math.Max(0f, scrollRect.VerticalNormalizedPosition - start / 10f);
            yield return null;
        }
    }
}

/// <summary>One bubble of the conversation: at most 264 wide, as tall as its text, the row never under 100.</summary>
public sealed class FeedbackListItem : ScriptBehaviour
{
    public const float TextMaxWidth = 264f;
    public static readonly System.Numerics.Vector2 bgSizeOffset = new(40f, 15f);
    public const float minHeight = 100f;

    public Text? text;
    public RectTransform? background;
    public LayoutElement? layout;
    public int feedbackType;

    public void SetMessage(string message)
    {
        if (text is null || text.Value == message) return;
        text.Value = message;
        float width = Math.Clamp(text.PreferredWidth + 10f, 0f, TextMaxWidth);
        text.RectTransform.SizeDelta = new System.Numerics.Vector2(width, 0f);
        float height = Math.Max(0f, text.PreferredHeight + 10f);
        text.RectTransform.SizeDelta = new System.Numerics.Vector2(width, height);
        if (background is not null) background.SizeDelta = new System.Numerics.Vector2(width, height) + bgSizeOffset;
        if (layout is not null) layout.PreferredHeight = Math.Max(minHeight, height + bgSizeOffset.Y + 40f);
    }
}

/*
 * Shows the FAQ as a growing list of rows under one content transform. Opening the window requests
 * the tables from SmartFeedbackMgr, and their arrival clears the list and adds the root topic.
 * AddItem clones a row and its Fill builds the answer, the prompt and the question links; a tapped
 * link calls AddItem again, and a yes/no answer goes through Report, which adds the root once
 * more. Topic objects belong to the manager and are shared between rows: filling a parent writes
 * each child's place, which the report path reads later.
 */
using System.Collections;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.UI.Texts;
using Game.UI.Windows;

namespace Game.Platform;

/// <summary>
/// The self-help FAQ (203): a conversation that opens with the root topic's answer and numbered questions; a tapped
/// question appends its topic below. The customer-service button leads on to the feedback window.
/// </summary>
public sealed class SmartFeedbackPanel : UIWin
{
    public Button? _close;
    public Button? _customerService;
    public SceneObject? _loading;
    public SceneObject? feedbackNotice;
    public Text? _versionAndBuildText;
    public Text? _noticeText;
    public SceneObject? itemTemplate;
    public ScrollRect? scrollRect;
    public Transform? content;

    /// <summary>
    /// Rows in display order, top to bottom. AddItem and ClearList keep this list in step with the
    /// children of the content transform.
    /// </summary>
    public readonly List<SmartFeedbackListItem> items = [];

    protected override void OnAwake()
    {
        _close?.OnClick.AddListener(() =>
        {
            ClearList();
            Close(null);
        });
        _customerService?.OnClick.AddListener(OpenCustomerService);
    }

    protected override void OnOpen(object? openParams)
    {
        if (_versionAndBuildText is not null)
            _versionAndBuildText.Value = Language.GetText("About.version").Replace("{VERSION}", "<color=#059bd8>" + Global.version + "</color>", StringComparison.Ordinal);
        if (_noticeText is not null) _noticeText.Value = StringUtils.Format(Language.GetText("About.copyright"), Engine.Timing.EngineClock.LocalNow.Year);
        feedbackNotice?.SetActive(FeedbackPanel.FeedbackNoticeVisible);
        _loading?.SetActive(true);
        if (SmartFeedbackMgr.Instance is { } faq) faq.RequestConfig(OnConfigLoaded);
    }

    /// <summary>
    /// Can run more than once per opening, since the manager calls back at each table arrival once
    /// it holds both. Clearing first keeps a second call from leaving two root rows.
    /// </summary>
    private void OnConfigLoaded()
    {
        _loading?.SetActive(false);
        ClearList();
        AddMainMenu();
    }

    /// <summary>Appends the root topic; a table without one leaves the list empty (logged).</summary>
    public void AddMainMenu()
    {
        if (SmartFeedbackMgr.Instance?.GetItemDataById(SmartFeedbackMgr.RootId) is { } root) AddItem(root, 1, true);
        else Debug.LogWarning("[SmartFeedbackPanel] no root topic to show");
    }

    /// <summary>
    /// Does nothing without a template or content. The type is only stored on the row. Adding at
    /// the top moves the row to first sibling and to index 0 of the list, so both orders agree.
    /// </summary>
    public void AddItem(SmartFeedBackItemData topic, int type, bool addToBottom)
    {
        if (itemTemplate is null || content is null) return;
        var row = SceneObject.Instantiate(itemTemplate, content);
        // A clone takes over the template's active state, so it is switched on explicitly.
        row.SetActive(true);
        var item = row.GetComponent<SmartFeedbackListItem>()!;
        item.feedbackType = type;
        item.Fill(this, topic);
        if (addToBottom) items.Add(item);
        else
        {
            row.Transform.SetAsFirstSibling();
            items.Insert(0, item);
        }
        StartRoutine(SupportLists.ScrollToBottom(scrollRect));
    }

    /// <summary>The yes (1) or no (2) answer to whether a topic helped: a record with the topic's path, and the root again.</summary>
    public void Report(SmartFeedBackItemData topic, int answer)
    {
        // The answer is appended to the path. For the third sub-topic of the root's second topic,
        // PathOf gives "2:3:", so a yes is sent as "2:3:1". With no manager the answer stands
        // alone.
        string path = SmartFeedbackMgr.Instance?.PathOf(topic) ?? "";
        ReportHelper.ReportToDataCenter(new ReportOptionalData(ReportAction.Click, ReportOperationType.None, ReportPrimaryModuleID.action,
            ReportSecondaryModuleID.SmartFeedback, PropId: path + answer.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        AddMainMenu();
    }

    /// <summary>
    /// The second event is raised after the notice flag is cleared, so a listener that reads the
    /// flag then sees the new value.
    /// </summary>
    private void OpenCustomerService()
    {
        EventCenter.Invoke(EventNames.UpdateNoticeNum);
        if (UIManager.Instance is { } windows) StartRoutine(windows.OpenWin(WinID.FeedbackPanel));
        FeedbackPanel.FeedbackNoticeVisible = false;
        feedbackNotice?.SetActive(false);
        EventCenter.Invoke(EventNames.UpdateNoticeNum);
    }

    /// <summary>
    /// Destroys the row objects before emptying the list, because the list holds the references
    /// needed to find them.
    /// </summary>
    private void ClearList()
    {
        foreach (var item in items) SceneObject.Destroy(item.SceneObject);
        items.Clear();
    }
}

/// <summary>One appended topic: its answer, the yes/no prompt when it has an answer and one question, and its numbered questions.</summary>
public sealed class SmartFeedbackListItem : ScriptBehaviour
{
    public const float _minHeight = 100f;

    public int feedbackType;
    public RectTransform? background;
    public SceneObject? descTextItem;
    public SceneObject? questionItem;
    public SceneObject? reportItem;
    public LayoutElement? _layout;

    private SmartFeedBackItemData? _itemData;
    private SmartFeedbackPanel? _panel;

    public SmartFeedBackItemData? ItemData => _itemData;

    /// <summary>The link text of a question row: a blue underlined number and question.</summary>
    public static string QuestionLink(int number, string? question) =>
        "<color=#0173f3><material=underline c=#0173f3 h=2 n=Question>" + number.ToString(System.Globalization.CultureInfo.InvariantCulture) + "." + question + "</material></color>";

    /// <summary>
    /// Rebuilds the row from its topic. The panel and topic are stored even when there is no
    /// background, but nothing is drawn then.
    /// </summary>
    public void Fill(SmartFeedbackPanel panel, SmartFeedBackItemData topic)
    {
        _panel = panel;
        _itemData = topic;
        if (background is null) return;
        // Runs backwards so the remaining indices stay valid whether a destroyed child leaves its
        // parent at once or later.
        for (int i = background.ChildCount - 1; i >= 0; i--) SceneObject.Destroy(background.GetChild(i).SceneObject);
        // This call also sets Order and ParentId on the children, so a child opened from this row
        // already has the place that PathOf needs.
        var children = SmartFeedbackMgr.Instance?.GetChildrenItemData(topic) ?? [];
        bool answered = !string.IsNullOrEmpty(topic.AnswerLang);
        if (answered && descTextItem is not null) Row(descTextItem, "Desc").GetComponentInChildren<Text>()!.Value = topic.AnswerLang!;
        if (answered && children.Count == 1 && reportItem is not null) Row(reportItem, "Report").GetComponent<SmartFeedbackReportItem>()!.Set(panel, topic);
        for (int i = 0; i < children.Count && questionItem is not null; i++)
        {
            // Declared inside the loop so that each link's listener captures its own topic.
            var child = children[i];
            var row = Row(questionItem, "QuestionItem" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            var link = row.GetComponentInChildren<RichText>()!;
            // Numbers the questions shown, without gaps, whereas Order counts skipped pieces too.
            // With a children string "a||b", topic b is shown as 2 but has Order 3.
            link.Value = QuestionLink(i + 1, child.QuestionLang);
            link.SetListener((name, param) =>
            {
                Debug.Log("feedback question item name = ", name, "  param = ", param);
                _panel?.AddItem(child, 1, true);
            });
        }
        // The height read below depends on the rows just added, so the layout is rebuilt now
        // instead of waiting for the next pass.
        LayoutRebuilder.ForceRebuildLayoutImmediate(background);
        // Adds 40 to the background's height, with a floor of 100: a height of 50 gives 100, a
        // height of 200 gives 240.
        if (_layout is not null) _layout.PreferredHeight = Math.Max(_minHeight, background.Rect.Height + 40f);
    }

    /// <summary>
    /// Expects a background; Fill returns early without one before any call reaches here.
    /// </summary>
    private SceneObject Row(SceneObject template, string name)
    {
        var row = SceneObject.Instantiate(template, background!);
        row.Name = name;
        row.SetActive(true);
        return row;
    }
}

/// <summary>The prompt under an answer: did it help? Yes reports 1, no 2.</summary>
public sealed class SmartFeedbackReportItem : ScriptBehaviour
{
    public Button? buttonYes;
    public Button? buttonNo;

    private SmartFeedBackItemData? _itemData;
    private SmartFeedbackPanel? _smartFeedbackPanel;

    /// <summary>
    /// The listeners are added once and read the fields at click time, so Set may come later; a
    /// click before it does nothing.
    /// </summary>
    protected override void Awake()
    {
        buttonYes?.OnClick.AddListener(() => Answer(1));
        buttonNo?.OnClick.AddListener(() => Answer(2));
    }

    public void Set(SmartFeedbackPanel panel, SmartFeedBackItemData topic) => (_smartFeedbackPanel, _itemData) = (panel, topic);

    private void Answer(int answer)
    {
        if (_smartFeedbackPanel is { } panel && _itemData is { } topic) panel.Report(topic, answer);
    }
}

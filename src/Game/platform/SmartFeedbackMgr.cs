using Game.App;
using Game.Assets;
using Game.Core;
using Game.I18n;

namespace Game.Platform;

/// <summary>One FAQ topic: its question and answer in the language of the moment the tree was built, and its place under its parent.</summary>
public sealed class SmartFeedBackItemData(string id, string childrenListString)
{
    public string Id { get; } = id;
    public string childrenListString { get; } = childrenListString;
    public string? QuestionLang;
    public string? AnswerLang;
    public string ParentId = "";
    public int Order;
}

/// <summary>
/// The self-help FAQ's topic tree, built once from the topic table and its texts (the current language's column,
/// English where a column is empty). The root topic is "0".
/// </summary>
public sealed class SmartFeedbackMgr : ComponentSingleton<SmartFeedbackMgr>
{
    public const string RootId = "0";

    private readonly Dictionary<string, SmartFeedBackItemData> _smartFeedbackDataDict = new(StringComparer.Ordinal);
    private pb.SmartFeedbackConfigAry? _smartFeedbackConfig;
    private pb.SmartFeedbackLangConfigAry? _smartFeedbackLangConfig;

    protected override void OnDestroy() => _smartFeedbackDataDict.Clear();

    /// <summary>Asks for both tables; <paramref name="onLoaded"/> runs once the tree is ready (again at each arrival after that).</summary>
    public void RequestConfig(Action? onLoaded)
    {
        if (ConfigCenterMgr.Instance is not { } configs) return;
        CoroutineProxy.StartWithoutStop(configs.RequestConfig(ConfigKeys.SmartFeedbackConfig, table =>
        {
            _smartFeedbackConfig = table as pb.SmartFeedbackConfigAry;
            if (_smartFeedbackLangConfig is not null) Ready(onLoaded);
        }));
        CoroutineProxy.StartWithoutStop(configs.RequestConfig(ConfigKeys.SmartFeedbackLangConfig, table =>
        {
            _smartFeedbackLangConfig = table as pb.SmartFeedbackLangConfigAry;
            if (_smartFeedbackConfig is not null) Ready(onLoaded);
        }));
    }

    private void Ready(Action? onLoaded)
    {
        if (_smartFeedbackConfig is { } topics && _smartFeedbackLangConfig is { } texts) GenerateFeedBackData(topics, texts, Language.CurrentLanguage);
        onLoaded?.Invoke();
    }

    /// <summary>Builds the tree once (a built tree is kept, whatever the language now).</summary>
    public void GenerateFeedBackData(pb.SmartFeedbackConfigAry topics, pb.SmartFeedbackLangConfigAry texts, string language)
    {
        if (_smartFeedbackDataDict.Count > 0) return;
        var rows = new Dictionary<string, pb.SmartFeedbackLangConfig>(StringComparer.Ordinal);
        foreach (var row in texts.Ary) rows[row.LangId] = row;
        string? Text(string id) => id.Length > 0 && rows.TryGetValue(id, out var row) ? TextOf(row, language) : null;
        foreach (var topic in topics.Ary)
            _smartFeedbackDataDict[topic.Index] = new SmartFeedBackItemData(topic.Index, topic.Value)
            {
                QuestionLang = Text(topic.TitleId),
                AnswerLang = Text(topic.ContentId),
            };
        if (!_smartFeedbackDataDict.ContainsKey(RootId)) Debug.LogWarning("[SmartFeedbackMgr] the FAQ has no root topic \"0\"");
    }

    /// <summary>A row's text in the language, the English one where its column is empty or the language has none.</summary>
    public static string TextOf(pb.SmartFeedbackLangConfig row, string language)
    {
        string text = language switch
        {
            "Chinese" => row.Chinese,
            "ChineseTraditional" => row.ChineseTraditional,
            "German" => row.German,
            _ => row.English,
        };
        return string.IsNullOrEmpty(text) ? row.English : text;
    }

    public SmartFeedBackItemData? GetItemDataById(string id) => _smartFeedbackDataDict.GetValueOrDefault(id);

    /// <summary>The topic's sub-topics in order; a piece that is empty or names no topic is skipped, and still counts its place.</summary>
    public List<SmartFeedBackItemData> GetChildrenItemData(SmartFeedBackItemData topic)
    {
        var children = new List<SmartFeedBackItemData>();
        if (string.IsNullOrEmpty(topic.childrenListString)) return children;
        var pieces = topic.childrenListString.Split('|');
        for (int i = 0; i < pieces.Length; i++)
        {
            if (pieces[i].Length == 0 || !_smartFeedbackDataDict.TryGetValue(pieces[i], out var child)) continue;
            child.Order = i + 1;
            child.ParentId = topic.Id;
            children.Add(child);
        }
        return children;
    }

    /// <summary>
    /// The report path of a topic: each topic's place from the root's child down, "2:1:" for the first sub-topic of
    /// the root's second; at most ten levels; a broken chain ends it.
    /// </summary>
    public string PathOf(SmartFeedBackItemData topic)
    {
        var path = "";
        var current = topic;
        for (int level = 0; level < 10 && current is not null && current.Id != RootId; level++)
        {
            path = current.Order.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + path;
            current = GetItemDataById(current.ParentId);
        }
        return path;
    }
}

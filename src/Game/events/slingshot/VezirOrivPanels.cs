using System.Collections;
using System.Globalization;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.Net;
using Game.Social;
using Game.UI.Windows;
using Game.Union;

namespace Game.Events.Slingshot;

/// <summary>One line of the rules: a section's title (number 0) or one of its lines, numbered or not.</summary>
public readonly record struct VezirOrivHelpLine(string Text, int Number, bool IsTitle, int Section);

/// <summary>The rules' sections from the language texts, with the refill interval and the event's dates filled in.</summary>
public static class VezirOrivHelpLayout
{
    public const string TitleKey = "VezirOriv.help.ruleTitle";
    public const int RefillSection = 0, RefillLine = 7, DateSection = 1;

    public static string LinesKey(int section) => TitleKey + section.ToString(CultureInfo.InvariantCulture) + ".tip";

    public static IReadOnlyList<VezirOrivHelpLine> Build(IReadOnlyList<string> titles, Func<int, IReadOnlyList<string>> lines, string refill, string start, string end)
    {
        var built = new List<VezirOrivHelpLine>();
        for (int i = 0; i < titles.Count; i++)
        {
            built.Add(new VezirOrivHelpLine(titles[i], 0, true, i));
            var section = lines(i);
            for (int j = 0; j < section.Count; j++)
            {
                string text = (i, j) switch
                {
                    (RefillSection, RefillLine) => StringUtils.FormatLenient(null, section[j], refill),
                    (DateSection, 0) => StringUtils.FormatLenient(null, section[j], start, end),
                    _ => section[j],
                };
                built.Add(new VezirOrivHelpLine(text, i == DateSection ? 0 : j + 1, false, i));
            }
        }
        return built;
    }

    public static string Date(long unixSeconds) =>
        DateTimeOffset.FromUnixTimeSeconds(Math.Max(0, unixSeconds)).ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
}

/// <summary>The rules of the slingshot: titled sections of numbered lines.</summary>
public sealed class VezirOrivHelpPanel : UIWin
{
    public const int PoolSize = 5;
    public const float LineSpacing = 6f;

    public SceneObject? _detailItemGo;
    public Transform? _contentGo;
    public Button? _closeBtn;
    private readonly List<SceneObject> _made = [];

    public IReadOnlyList<SceneObject> Made => _made;

    protected override void OnAwake()
    {
        _detailItemGo?.SetActive(false);
        _closeBtn?.OnClick.AddListener(CloseWithoutParam);
    }

    protected override void OnOpen(object? openParams)
    {
        Clear();
        if (_contentGo is null || _detailItemGo is null) return;
        var data = VezirOrivContext.Instance?.data;
        string[] titles = Language.GetArray(VezirOrivHelpLayout.TitleKey);
        var lines = VezirOrivHelpLayout.Build(titles, i => Language.GetArray(VezirOrivHelpLayout.LinesKey(i)),
            Utils.GetLeftTimeStringRoughly(data?.recoverTime ?? 0), VezirOrivHelpLayout.Date(data?.activeStart ?? 0), VezirOrivHelpLayout.Date(data?.activeEnd ?? 0));
        Transform? container = null;
        foreach (var line in lines)
        {
            if (line.IsTitle)
            {
                Row(_contentGo, line);
                var list = new SceneObject("detailList");
                list.AddComponent<RectTransform>();
                list.Transform.SetParent(_contentGo, false);
                var layout = list.AddComponent<VerticalLayoutGroup>();
                layout.Spacing = LineSpacing;
                layout.ChildAlignment = TextAnchor.MiddleLeft;
                layout.ChildControlWidth = layout.ChildControlHeight = false;
                layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
                list.AddComponent<LayoutElement>();
                _made.Add(list);
                container = list.Transform;
                continue;
            }
            Row(container ?? _contentGo, line);
            Fit(container);
        }
    }

    /// <summary>A line container takes the height of its rows, so the sections stack in the scrolling content.</summary>
    private static void Fit(Transform? container)
    {
        if (container?.SceneObject.GetComponent<LayoutElement>() is not { } element) return;
        var rows = Enumerable.Range(0, container.ChildCount).Select(i => container.GetChild(i).SceneObject.GetComponent<LayoutElement>()).OfType<LayoutElement>().ToList();
        element.PreferredHeight = rows.Sum(row => row.PreferredHeight) + LineSpacing * Math.Max(0, rows.Count - 1);
        element.PreferredWidth = rows.Count == 0 ? 0f : rows.Max(row => row.PreferredWidth);
        if (container is RectTransform rect) rect.SizeDelta = new System.Numerics.Vector2(element.PreferredWidth, element.PreferredHeight);
    }

    private void Row(Transform parent, VezirOrivHelpLine line)
    {
        var row = SceneObject.Instantiate(_detailItemGo!, parent, false);
        row.SetActive(true);
        _made.Add(row);
        var number = row.Transform.Find("orderNum");
        number?.SceneObject.SetActive(line.Number > 0);
        if (number?.Find("num")?.SceneObject.GetComponent<Text>() is { } num) num.Value = line.Number.ToString(CultureInfo.InvariantCulture);
        if (row.Transform.Find("detail")?.SceneObject.GetComponent<Text>() is { } detail)
        {
            detail.Value = line.Text;
            if (line.IsTitle) detail.FontStyle = FontStyle.Bold;
        }
    }

    protected override void OnWinDisable() => Clear();

    private void Clear()
    {
        foreach (var made in _made) SceneObject.Destroy(made);
        _made.Clear();
    }
}

/// <summary>One friend of the friends panel: whether the bell may be shot now, and whether a lapsed platform friend is to be called back.</summary>
public sealed record VezirOrivFriendItemData(int uid, bool isCanShot, long lastRefreshTime, int tipTime)
{
    public bool NeedCallback(long now) => !isCanShot && now - lastRefreshTime > tipTime;

    /// <summary>The shootable friends first, each group in a fresh random order.</summary>
    public static List<VezirOrivFriendItemData> Order(IEnumerable<VezirOrivFriendItemData> rows, Random random)
    {
        var all = rows.ToList();
        var shootable = all.Where(row => row.isCanShot).OrderBy(_ => random.Next()).ToList();
        shootable.AddRange(all.Where(row => !row.isCanShot).OrderBy(_ => random.Next()));
        return shootable;
    }
}

/// <summary>
/// The friends whose bells the player may visit: those with gifts to shoot first; a lapsed platform friend is called
/// back instead of visited. Rows of uids the friend registry does not know are left out, with a log line.
/// </summary>
[GameState]
public sealed class VezirOrivFriendPanel : UIWin
{
    public const string EnterKey = "VezirOriv.friend.enterBtn", CallbackKey = "VezirOriv.friend.callbackBtn", NoUnionKey = "union.task.noangry";

    // Why the panel was opened last, one for the whole program.
    private sealed class HostState
    {
        public JumpFormType formType;
    }

    private static HostState S => HostLocal<HostState>.Value;

    public Button? _closeBtn, msgBtn;
    public Transform? content;
    public SceneObject? rowPrefab, noFriendsGo, loading;
    private readonly List<SceneObject> _rows = [];

    public IReadOnlyList<SceneObject> Rows => _rows;
    public List<VezirOrivFriendItemData> Items { get; private set; } = [];

    public static void Show(JumpFormType formType)
    {
        S.formType = formType;
        if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.VezirOrivFriendPanel));
    }

    protected override void OnAwake()
    {
        rowPrefab?.SetActive(false);
        noFriendsGo?.SetActive(false);
        _closeBtn?.OnClick.AddListener(CloseWithoutParam);
        msgBtn?.OnClick.AddListener(() => VezirOrivContext.Instance?.view?.mainUI?.OnMessageClick());
    }

    protected override void OnOpen(object? openParams)
    {
        if (openParams is JumpFormType form) S.formType = form;
        StartRoutine(LoadFriends());
    }

    private IEnumerator LoadFriends()
    {
        loading?.SetActive(true);
        var request = HTTP.Submit(URLs.VezirOrivFriend, null, true);
        yield return request;
        loading?.SetActive(false);
        var json = request.GetJsonData();
        int tipTime = JsonUtils.GetInt(json, "tipTime");
        var friends = FriendMgr.Instance;
        var rows = new List<VezirOrivFriendItemData>();
        foreach (var row in JsonUtils.GetArray(json, "data"))
        {
            int uid = JsonUtils.GetInt(row, "uid");
            if (friends is null || !friends.HasFriendIncludingUnion(uid))
            {
                Log.Warning($"[VezirOrivFriendPanel] friend {uid} is not in the friend list; the row is left out");
                continue;
            }
            rows.Add(new VezirOrivFriendItemData(uid, JsonUtils.GetInt(row, "canShot") != 0, JsonUtils.GetLong(row, "lastRefreshTime"), tipTime));
        }
        Items = VezirOrivFriendItemData.Order(rows, Random.Shared);
        bool unionFlag = UnionData.Instance.UnionId != 0 && Items.Any(item => item.isCanShot && friends?.GetFriendByUid(item.uid).familyId == UnionData.Instance.UnionId);
        Fill();
        noFriendsGo?.SetActive(Items.Count == 0);
        if (S.formType == JumpFormType.UnionTask && !unionFlag) TopTip.Show(Language.GetText(NoUnionKey), 2f);
    }

    private void Fill()
    {
        foreach (var row in _rows) SceneObject.Destroy(row);
        _rows.Clear();
        if (rowPrefab is null || content is null) return;
        long now = NewDays.LocalTimeStamp;
        foreach (var item in Items)
        {
            var friend = FriendMgr.Instance?.GetFriendByUid(item.uid) ?? new FriendData(item.uid);
            var row = SceneObject.Instantiate(rowPrefab, content, false);
            row.Name = "Friend" + item.uid.ToString(CultureInfo.InvariantCulture);
            row.SetActive(true);
            _rows.Add(row);
            bool callBack = friend.IsType(FriendType.FBandHalvern) && item.NeedCallback(now);
            if (row.Transform.Find("Nick")?.SceneObject.GetComponent<Text>() is { } nick) nick.Value = friend.name.Length > 5 ? friend.name[..5] + "…" : friend.name;
            row.Transform.Find("Head/Mask/Head")?.SceneObject.GetComponent<HeadImage>()?.SetHead(friend.headUrl);
            row.Transform.Find("Gift")?.SceneObject.SetActive(item.isCanShot);
            if (row.Transform.Find("Enter/Label")?.SceneObject.GetComponent<Text>() is { } label) label.Value = Language.GetText(callBack ? CallbackKey : EnterKey);
            row.Transform.Find("Enter")?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(() => OnEnterFriend(friend, callBack));
        }
    }

    private void OnEnterFriend(FriendData friend, bool callBack)
    {
        if (callBack)
        {
            QuietMgr.SendQuiet("recall", friend.platformId, null);
            return;
        }
        CloseWithoutParam();
        if (VezirOrivContext.Instance is not { } context) return;
        var routine = context.EnterFriend(friend.uid, false);
        if (GameStateUtils.DisableInputUntil(routine) is null) CoroutineProxy.Start(routine);
    }

    internal static void ResetState(GameResetKind _) => S.formType = JumpFormType.None;
}

/*
 * Runs three windows of the season's grading: the gold rank list, the player's score records and
 * the rules. The two lists work alike: OnOpen clears the old rows, shows the loading sign and asks
 * GradingMgr for data; the answer rebuilds the list by count, and OnRequestItem then fills a row
 * from the record at its index. GradingMgr.Instance is the shared source and is checked for null
 * before use. A pinned row for the player is switched by scroll position over the rank list. The
 * rules window sends no request: it copies templates from config tables once and later only sets
 * its scroll place.
 */
using System.Collections;
using System.Globalization;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.Login;
using Game.Net;
using Game.UI.Widgets;
using Game.UI;
using Game.UI.Windows;
using Game.WorldMap;

namespace Game.Ranking;

/// <summary>The gold rank list: the players of the highest grade, fetched on every opening, with the own row pinned while out of view.</summary>
public sealed class UIGradingRank : UIWin
{
    public Button? _btnClose;
    public VirtualList? _vList;
    public UIGradingRankSelfVisible? _selfVisible;
    public SceneObject? _empty, _loading, _rowTemplate;

    protected override void OnAwake()
    {
        base.OnAwake();
        _btnClose?.OnClick.AddListener(CloseWithoutParam);
        if (_vList is null) return;
        // Template and callback are set before any Rebuild, which OnRank calls, so the list knows
        // what to build and whom to ask for content.
        _vList.SetItemTemplates([_rowTemplate]);
        _vList.OnRequestItem = OnRequestItem;
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        // The answer arrives later in OnRank, so the rows and the pinned row of the last opening
        // go first; otherwise they would pass for current data while loading.
        _vList?.ClearList();
        _selfVisible?.Clean();
        _loading?.SetActive(true);
        _empty?.SetActive(false);
        GradingMgr.Instance?.RequestRank(OnRank);
    }

    /// <summary>
    /// Takes the answer to RequestRank. A failure leaves the list cleared and the pinned row
    /// hidden, as OnOpen left them; a success with 0 players also shows the empty sign, but still
    /// sets the pinned row.
    /// </summary>
    private void OnRank(bool ok)
    {
        _loading?.SetActive(false);
        if (!ok)
        {
            NetUtils.BadNetwork();
            _empty?.SetActive(true);
            return;
        }
        int count = GradingMgr.Instance?.RankDataCount ?? 0;
        _vList?.Rebuild(count);
        _selfVisible?.SetSelf();
        _empty?.SetActive(count == 0);
    }

    /// <summary>
    /// Called by the list for the row at item.Index, which counts from 0 and goes to GetRankData
    /// unchanged. Without a manager or a row component the item keeps its content.
    /// </summary>
    public void OnRequestItem(VirtualListItem item)
    {
        if (GradingMgr.Instance is { } grading && item.itemObject.GetComponent<UIGradingRankItem>() is { } row) row.Init(grading.GetRankData(item.Index));
    }
}

/// <summary>One player of the gold rank list: place, head (with the head menu), nick, stars and score.</summary>
public sealed class UIGradingRankItem : ScriptBehaviour
{
    public const int NickLimit = 6;

    public Image? _rankImg, _starImg;
    public Sprite?[] _rankSprites = [];
    public Text? _rankText, _star, _score;
    public HeadImage? _head;
    public HeadClickUtils? _headClick;
    public NickAndIconsUtil? _nick;

    public void Init(GradingRankData data)
    {
        MapUtil.SetTextSafe(_score, data.Score.ToString(CultureInfo.InvariantCulture));
        _head?.SetHead(data.Head);
        MapUtil.SetTextSafe(_star, data.Star.ToString(CultureInfo.InvariantCulture));
        // The grade index is fixed at 2 here and does not follow data.Score, unlike the grade
        // worked out for the head menu in SetHeadClick.
        if (_starImg is not null) _starImg.Sprite = Global.assets.GradeAssets.GetStar(2);
        _nick?.Init(new NickAndIconsUtil.NickInfo(data.Nick, NickLimit) { IsShowSex = false });
        SetRank(data.Rank);
        SetHeadClick(data);
    }

    /// <summary>Places 1 to 3 as pictures; the others as numbers in the size of their length.</summary>
    public void SetRank(int rank)
    {
        // A place needs both a medal and a sprite for it: with only two sprites set, place 3 falls
        // back to its number.
        bool picture = RankListRules.HasMedal(rank) && _rankSprites.Length >= rank;
        // Both parts are switched on each call, so a row filled again with another place shows
        // nothing of the former one.
        _rankImg?.SceneObject.SetActive(picture);
        _rankText?.SceneObject.SetActive(!picture);
        if (picture && _rankImg is not null)
        {
            // Places count from 1 and sprites from 0, so place 3 takes index 2. The native size is
            // set after the sprite because it depends on the picture.
            _rankImg.Sprite = _rankSprites[rank - 1];
            _rankImg.SetNativeSize();
        }
        else if (_rankText is not null)
        {
            _rankText.Value = rank.ToString(CultureInfo.InvariantCulture);
            _rankText.FontSize = RankListRules.PlaceFontSize(rank);
        }
    }

    private void SetHeadClick(GradingRankData data)
    {
        if (_headClick is null) return;
        // The grade is worked out from the score through GradingMgr, and is 0 when there is no
        // manager.
        var info = new UserHeadInfo(data.Uid, data.Nick, data.Head, false, data.Star, GradingMgr.Instance?.Score2Grade(data.Score) ?? 0, data.Sex);
        // Hands over one callback that closes the ranking windows and one that opens them again.
        // The opening runs on CoroutineProxy rather than on this row, because ClosePanels closes
        // the window the row belongs to.
        var visit = new CheckIslandInfo(ClosePanels, () => CoroutineProxy.Start(OpenPanels()));
        var chat = new HeadClickInfo(Language.GetText("UI.HeadOption.chat"), () => RankingWindows.Open(WinID.PrivateChat, data.Uid));
        _headClick.Init(info, visit, chat, UserCardScene.None, null);
    }

    public static void ClosePanels()
    {
        if (UIManager.Instance is not { } windows) return;
        windows.CloseWin(WinID.UIGradingRank);
        windows.CloseWin(WinID.UIGrading);
        windows.CloseWin(WinID.UIActionActivity);
    }

    /// <summary>
    /// Opens the grading window and waits for it before opening the rank list. Without a UIManager
    /// it ends at once.
    /// </summary>
    public static IEnumerator OpenPanels()
    {
        if (UIManager.Instance is not { } windows) yield break;
        yield return windows.OpenWin(WinID.UIGrading);
        yield return windows.OpenWin(WinID.UIGradingRank);
    }
}

/// <summary>The player's own row over the gold rank list, shown while the real row is out of view (always while not ranked).</summary>
public sealed class UIGradingRankSelfVisible : ScriptBehaviour
{
    /// <summary>
    /// Must equal the height of a real row in the list, because PinnedShown works out row positions
    /// from it without asking the list.
    /// </summary>
    public const float ItemHeight = 113f;
    public const int NickLimit = 6;

    public SceneObject? _selfItem, _out, _score;
    public HeadImage? _head;
    public Text? _nick, _star, _gap, _scoreText;
    public ScrollRect? _scrollRect;
    /// <summary>
    /// Height of the visible part of the list. It is read in Awake and again while scrolling for as
    /// long as it is not above zero.
    /// </summary>
    public float _viewHeight;

    protected override void Awake()
    {
        if (_scrollRect?.Viewport is { } view) _viewHeight = view.Rect.Height;
        _scrollRect?.OnValueChanged.AddListener(OnScrollRectValueChanged);
    }

    public bool Shown => _selfItem?.ActiveSelf ?? false;

    public void Clean() => _selfItem?.SetActive(false);

    /// <summary>
    /// Fills the pinned row from the user data and GradingMgr, then lets the scroll check decide
    /// whether it stays. OnRank calls it after a good answer; without a manager only head, nick and
    /// stars are written and the row's visibility is unchanged.
    /// </summary>
    public void SetSelf()
    {
        var user = Global.userData;
        _head?.SetHead(user.head, user.headUrl);
        MapUtil.SetTextSafe(_nick, Utils.ShortenNick(user.nick, NickLimit));
        MapUtil.SetTextSafe(_star, user.stars.ToString(CultureInfo.InvariantCulture));
        if (GradingMgr.Instance is not { } grading) return;
        // Rank 0 means not ranked: the "out" part then stands in place of the score part.
        _out?.SetActive(grading.MyGoldRank == 0);
        _score?.SetActive(grading.MyGoldRank != 0);
        // The highest grade is the last one, at GradeCount - 1. With 3000 points needed and 2800
        // scored the text gets 200; with 3200 scored it gets -200.
        MapUtil.SetTextSafe(_gap, GapText(grading.GetConfig(grading.GradeCount - 1).Score, grading.Score));
        MapUtil.SetTextSafe(_scoreText, grading.Score.ToString(CultureInfo.InvariantCulture));
        _selfItem?.SetActive(true);
        // Run by hand because no scroll event need follow the filling; a player whose real row is
        // already in view would otherwise see it twice. The argument is ignored, so default will
        // do.
        OnScrollRectValueChanged(default);
    }

    /// <summary>The points still missing to the highest grade (negative past it).</summary>
    public static string GapText(int highest, int score) =>
        StringUtils.Format(Language.GetText("UI.Grading.Rank.morePoints"), (highest - score).ToString(CultureInfo.InvariantCulture));

    public void OnScrollRectValueChanged(System.Numerics.Vector2 _)
    {
        // With rank -1 the row is left as it stands, neither shown nor hidden.
        if (GradingMgr.Instance is not { } grading || grading.MyGoldRank == -1 || _selfItem is null) return;
        if (_viewHeight <= 0f && _scrollRect?.Viewport is { } view) _viewHeight = view.Rect.Height;
        float y = _scrollRect?.Content?.AnchoredPosition.Y ?? 0f;
        _selfItem.SetActive(PinnedShown(grading.MyGoldRank, y, _viewHeight));
    }

    /// <summary>The top of the real row ((rank − 1) × 113) above or below the view; not ranked (0) lies above it.</summary>
    public static bool PinnedShown(int rank, float scrolled, float viewHeight)
    {
        // Only the row's top edge counts. In a view of 400 at scroll 0, rank 4 has its top at 339
        // and is not pinned, though it ends at 452; rank 5 starts at 452 and is pinned. Scrolled
        // by 1, rank 1 (top 0) is pinned.
        float top = (rank - 1) * ItemHeight;
        return top < scrolled || top > scrolled + viewHeight;
    }
}

/// <summary>The season's score records: the emblem, the season score and the island coefficient above the list of records.</summary>
public sealed class UIGradingRecords : UIWin
{
    public Button? _btnClose, _btnConfirm, _btnRule;
    public VirtualList? _vList;
    public Image? _icon;
    public Text? _score, _coefficient;
    public SceneObject? _empty, _loading, _rowTemplate;

    protected override void OnAwake()
    {
        base.OnAwake();
        _btnClose?.OnClick.AddListener(CloseWithoutParam);
        _btnConfirm?.OnClick.AddListener(CloseWithoutParam);
        // Opens the rules at their tips, the end of the page, instead of at the top.
        _btnRule?.OnClick.AddListener(() => RankingWindows.Open(WinID.UIGradingRule, UIGradingRule.OpenLocation.Tips));
        if (_vList is null) return;
        _vList.SetItemTemplates([_rowTemplate]);
        _vList.OnRequestItem = OnRequestItem;
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        if (GradingMgr.Instance is not { } grading) return;
        // The header comes from values GradingMgr can give at once, so it is filled before the
        // request; only the list waits for OnRecords.
        if (_icon is not null) _icon.Sprite = Global.assets.GradeAssets.GetIcon(grading.Grade);
        MapUtil.SetTextSafe(_score, StringUtils.Format("+{0}", grading.Score.ToString(CultureInfo.InvariantCulture)));
        MapUtil.SetTextSafe(_coefficient, StringUtils.Format(Language.GetText("UI.Grading.Records.coefficient"), General(grading.Coefficient)));
        _vList?.ClearList();
        _empty?.SetActive(false);
        _loading?.SetActive(true);
        grading.RequestRecords(OnRecords);
    }

    /// <summary>A float as the general format writes it: 1.5 as "1.5", 1 as "1".</summary>
    public static string General(float value) => value.ToString("G", CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes the answer to RequestRecords. A failure and an empty result both show the empty sign,
    /// but only the failure adds the network message.
    /// </summary>
    private void OnRecords(bool ok)
    {
        _loading?.SetActive(false);
        if (!ok)
        {
            _empty?.SetActive(true);
            NetUtils.BadNetwork();
            return;
        }
        int count = GradingMgr.Instance?.ScoreRecordCount ?? 0;
        _vList?.Rebuild(count);
        _empty?.SetActive(count == 0);
    }

    public void OnRequestItem(VirtualListItem item)
    {
        if (GradingMgr.Instance is { } grading && item.itemObject.GetComponent<UIGradingRecordItem>() is { } row) row.Init(grading.GetScoreRecord(item.Index));
    }
}

/// <summary>One score record: its rank, points × coefficient = total, and its age.</summary>
public sealed class UIGradingRecordItem : ScriptBehaviour
{
    public Text? _rank, _scoreDetail, _coefficient, _scoreTotal, _time;

    public void Init(GradingScoreRecord record)
    {
        MapUtil.SetTextSafe(_rank, record.RankText);
        // Ends in a space because the coefficient follows in its own text: 20 points at 1.5 read
        // "20 X " and "1.5". The total is taken from the record, not multiplied here.
        MapUtil.SetTextSafe(_scoreDetail, StringUtils.Format("{0} X ", record.Score.ToString(CultureInfo.InvariantCulture)));
        MapUtil.SetTextSafe(_coefficient, UIGradingRecords.General(record.Coefficient));
        MapUtil.SetTextSafe(_scoreTotal, StringUtils.Format("+{0}", record.ScoreTotal.ToString(CultureInfo.InvariantCulture)));
        // A record stamped later than the local clock would give a negative age, so the age is
        // held at 0 or more.
        MapUtil.SetTextSafe(_time, Utils.GetTimeStringBeforeNow(Math.Max(0, (int)NewDays.LocalTimeStamp - record.time)));
    }
}

/// <summary>
/// The season's rules from the tables: each grade with its emblem and score, the badge each grade shows, the reward of
/// each next grade, the gold reward, the island coefficients and how long points count. Built once per window.
/// </summary>
public sealed class UIGradingRule : UIWin
{
    public enum OpenLocation { None = 0, Tips = 1 }

    public const int DefaultGoldReward = 50, MinutesPerDay = 1440;

    public Button? _btnClose;
    public ScrollRect? _scroll;
    public Transform? _containerGrade, _containerStar, _containerReward;
    public SceneObject? _gradeTemplate, _starTemplate, _rewardTemplate, _coefficient;
    public Text? _goldReward, _tipWithNum;
    /// <summary>
    /// Guards against a second build: the Init steps add copies without removing old ones, so
    /// running them again would double the rows.
    /// </summary>
    private bool _inited;

    public OpenLocation Location { get; private set; }

    protected override void OnAwake()
    {
        base.OnAwake();
        _inited = false;
        _btnClose?.OnClick.AddListener(CloseWithoutParam);
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        // The rows must exist before the place is set, since they decide how long the scrolled
        // content is.
        Init();
        SetLocation(openParams is OpenLocation location ? location : OpenLocation.None);
    }

    public void SetLocation(OpenLocation location)
    {
        Location = location;
        ApplyLocation();
        // The rows built this opening are laid out over the next frames; the place is set again once they are.
        StartRoutine(ApplyLocationLater());
    }

    private void ApplyLocation()
    {
        if (_scroll is not null) _scroll.VerticalNormalizedPosition = Location == OpenLocation.Tips ? 0f : 1f;
    }

    /// <summary>
    /// Sets the place again on each of the next three frames, so a scroll made meanwhile is
    /// overridden. It reads Location anew each time, so a routine still running from an earlier
    /// call applies the newest place.
    /// </summary>
    private IEnumerator ApplyLocationLater()
    {
        for (int i = 0; i < 3; i++)
        {
            yield return null;
            ApplyLocation();
        }
    }

    public void Init()
    {
        // Without a manager _inited stays false, so the next opening tries again.
        if (_inited || GradingMgr.Instance is not { } grading) return;
        InitGrade(grading);
        InitStar(grading);
        InitReward(grading);
        InitCoefficient();
        int reserve = grading.HasBasicConfig ? grading.BasicConfig!.ReserveTime : 0;
        MapUtil.SetTextSafe(_tipWithNum, StringUtils.Format(Language.GetText("UI.Grading.Rule.tipDesc0"), ReserveDays(reserve).ToString(CultureInfo.InvariantCulture)));
        _inited = true;
    }

    /// <summary>Whole days of the basic table's minutes, the remainder dropped.</summary>
    public static int ReserveDays(int minutes) => minutes / MinutesPerDay;

    /// <summary>
    /// Returns null when template or parent is not set, and callers then skip the row. The copy is
    /// switched on explicitly, so the template itself may be kept inactive.
    /// </summary>
    private static SceneObject? Copy(SceneObject? template, Transform? parent)
    {
        if (template is null || parent is null) return null;
        var copy = SceneObject.Instantiate(template, parent);
        copy.SetActive(true);
        return copy;
    }

    private void InitGrade(GradingMgr grading)
    {
        for (int g = 0; g < grading.GradeCount; g++)
            Copy(_gradeTemplate, _containerGrade)?.GetComponent<UIGradingRuleGradeItem>()?.Init(grading.GetConfig(g), Global.assets.GradeAssets.GetIcon(g));
    }

    /// <summary>Each grade's star or medal on a level badge that carries the player's own level (the stars), as heads show it.</summary>
    private void InitStar(GradingMgr grading)
    {
        string level = (Global.userData?.stars ?? 0).ToString(CultureInfo.InvariantCulture);
        for (int g = 0; g < grading.GradeCount; g++)
        {
            if (Copy(_starTemplate, _containerStar) is not { } row) continue;
            // The first Text below the row takes the name, so the name has to come before the
            // badge's text in the template; the level written last would replace it otherwise.
            if (row.GetComponentInChildren<Text>(true) is { } name) name.Value = grading.GetConfig(g).Name;
            // Star and badge are found by path. Renaming these children in the template raises no
            // error; the copies just keep the template's picture and text.
            if (row.Transform.Find("HeadContainer/lv/Star")?.SceneObject.GetComponent<Image>() is { } star) star.Sprite = Global.assets.GradeAssets.GetStar(g);
            if (row.Transform.Find("HeadContainer/lv/Text")?.SceneObject.GetComponent<Text>() is { } badge) badge.Value = level;
        }
    }

    private void InitReward(GradingMgr grading)
    {
        SceneObject? last = null;
        for (int i = 0; i < grading.GradeCount; i++)
        {
            last = Copy(_rewardTemplate, _containerReward);
            if (last is null) break;
            // Puts the rows in grade order ahead of what the container already holds. With three
            // grades and one existing child X this gives 0, 1, 2, X.
            last.Transform.SetSiblingIndex(i);
            last.GetComponent<UIGradingRuleRewardItem>()?.Init(grading.GetConfig(i));
        }
        // Moves the highest grade's row behind the other children, so 0, 1, 2, X becomes 0, 1, X,
        // 2.
        last?.Transform.SetAsLastSibling();
        // Only the first row of the basic table is read; the default applies when the table is
        // missing or empty.
        int gold = ConfigCenterMgr.Instance?.GetConfig(ConfigKeys.GradingBasic) is pb.IslandGradeBasicConfigAry { Ary.Count: > 0 } basic
            ? basic.Ary[0].RewardNum : DefaultGoldReward;
        MapUtil.SetTextSafe(_goldReward, StringUtils.Format(Language.GetText("UI.Grading.Rule.goldReward"), gold.ToString(CultureInfo.InvariantCulture)));
    }

    private void InitCoefficient()
    {
        if (_coefficient is null || ConfigCenterMgr.Instance?.GetConfig(ConfigKeys.GradingCoefficient) is not pb.IslandGradeCoefficientConfigAry table
            || table.Ary.Count == 0) return;
        for (int i = 0; i < table.Ary.Count; i++)
        {
            // The first table row fills the scene object itself and later ones fill copies of it,
            // so a table of four rows adds three objects.
            var row = i == 0 ? _coefficient : Copy(_coefficient, _coefficient.Transform.Parent);
            if (row is null) continue;
            if (i > 0) row.Transform.SetAsLastSibling();
            var texts = row.GetComponentsInChildren<Text>(true);
            var (range, value) = CoefficientTexts(table.Ary[i], Global.userData.maxIslandId);
            if (texts.Length > 0) texts[0].Value = range;
            if (texts.Length > 1) texts[1].Value = value;
        }
    }

    /// <summary>
    /// The island range of a coefficient row and its value. An open-ended row reaches the player's highest island; one
    /// that starts beyond it reads from its first island on, never backwards ("Islands 21 to 6").
    /// </summary>
    public static (string Range, string Value) CoefficientTexts(pb.IslandGradeCoefficientConfig row, int highestIsland)
    {
        // The table holds hundredths: 150 reads as "1.5" and 100 as "1".
        string min = row.MinPlanet.ToString(CultureInfo.InvariantCulture), value = UIGradingRecords.General(row.Coefficient / 100f);
        // A row is open-ended when its maximum is not above its minimum. From 21 with maximum 0, a
        // player at island 30 reads 21 to 30, while one at 6, or at exactly 21, gets the "from 21"
        // text.
        if (row.MinPlanet < row.MaxPlanet) return (RangeText(min, row.MaxPlanet), value);
        if (highestIsland > row.MinPlanet) return (RangeText(min, highestIsland), value);
        return (StringUtils.Format(Language.GetText("UI.Grading.Rule.coefficientIslandFrom"), min), value);
    }

    private static string RangeText(string min, int max) =>
        StringUtils.Format(Language.GetText("UI.Grading.Rule.coefficientIsland"), min, max.ToString(CultureInfo.InvariantCulture));
}

/// <summary>One grade of the rules: its emblem, name and, from grade 1, the score that reaches it.</summary>
public sealed class UIGradingRuleGradeItem : ScriptBehaviour
{
    public Image? _icon;
    public Text? _name, _scoreText;
    public SceneObject? _score;

    public void Init(GradingConfig config, Sprite? icon)
    {
        // A null icon keeps the template's picture.
        if (_icon is not null && icon is not null) _icon.Sprite = icon;
        MapUtil.SetTextSafe(_name, config.Name);
        _score?.SetActive(config.Grade >= 1);
        MapUtil.SetTextSafe(_scoreText, config.Score.ToString(CultureInfo.InvariantCulture));
    }
}

/// <summary>One reward row of the rules: the grade's emblem, an arrow to the next grade's, and the reward of reaching it.</summary>
public sealed class UIGradingRuleRewardItem : ScriptBehaviour
{
    public Image? _grading0, _grading1;
    public SceneObject? _nextGrading;
    public List<UIGradingRewardPreviewItem> _rewards = [];

    public bool HasArrow => _nextGrading?.ActiveSelf ?? false;

    public void Init(GradingConfig config)
    {
        config.Reward.ShowForRewardPreviewItem(_rewards);
        var assets = Global.assets.GradeAssets;
        if (_grading0 is not null) _grading0.Sprite = assets.GetIcon(config.Grade);
        int count = GradingMgr.Instance?.GradeCount ?? 0;
        // The last grade has nothing after it: of three grades, 0 and 1 get an arrow and the next
        // emblem, 2 gets neither. Without a manager the count is 0 and no arrow shows.
        bool next = config.Grade < count - 1;
        _nextGrading?.SetActive(next);
        if (next && _grading1 is not null) _grading1.Sprite = assets.GetIcon(config.Grade + 1);
    }
}

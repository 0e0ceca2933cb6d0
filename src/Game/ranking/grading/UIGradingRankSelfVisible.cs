using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.UI;

namespace Game.Ranking;

/// <summary>The player's own row over the gold rank list, shown while the real row is out of view (always while not ranked).</summary>
public sealed class UIGradingRankSelfVisible : ScriptBehaviour
{
    public const float ItemHeight = 113f;
    public const int NickLimit = 6;

    public SceneObject? _selfItem, _out, _score;
    public HeadImage? _head;
    public Text? _nick, _star, _gap, _scoreText;
    public ScrollRect? _scrollRect;
    public float _viewHeight;

    protected override void Awake()
    {
        if (_scrollRect?.Viewport is { } view) _viewHeight = view.Rect.Height;
        _scrollRect?.OnValueChanged.AddListener(OnScrollRectValueChanged);
    }

    public bool Shown => _selfItem?.ActiveSelf ?? false;

    public void Clean() => _selfItem?.SetActive(false);

    public void SetSelf()
    {
        var user = Global.userData;
        _head?.SetHead(user.head, user.headUrl);
        MapUtil.SetTextSafe(_nick, Utils.ShortenNick(user.nick, NickLimit));
        MapUtil.SetTextSafe(_star, user.stars.ToString(CultureInfo.InvariantCulture));
        if (GradingMgr.Instance is not { } grading) return;
        _out?.SetActive(grading.MyGoldRank == 0);
        _score?.SetActive(grading.MyGoldRank != 0);
        MapUtil.SetTextSafe(_gap, GapText(grading.GetConfig(grading.GradeCount - 1).Score, grading.Score));
        MapUtil.SetTextSafe(_scoreText, grading.Score.ToString(CultureInfo.InvariantCulture));
        _selfItem?.SetActive(true);
        OnScrollRectValueChanged(default);
    }

    /// <summary>The points still missing to the highest grade (negative past it).</summary>
    public static string GapText(int highest, int score) =>
        StringUtils.Format(Language.GetText("UI.Grading.Rank.morePoints"), (highest - score).ToString(CultureInfo.InvariantCulture));

    public void OnScrollRectValueChanged(System.Numerics.Vector2 _)
    {
        if (GradingMgr.Instance is not { } grading || grading.MyGoldRank == -1 || _selfItem is null) return;
        if (_viewHeight <= 0f && _scrollRect?.Viewport is { } view) _viewHeight = view.Rect.Height;
        float y = _scrollRect?.Content?.AnchoredPosition.Y ?? 0f;
        _selfItem.SetActive(PinnedShown(grading.MyGoldRank, y, _viewHeight));
    }

    /// <summary>The top of the real row ((rank − 1) × 113) above or below the view; not ranked (0) lies above it.</summary>
    public static bool PinnedShown(int rank, float scrolled, float viewHeight)
    {
        float top = (rank - 1) * ItemHeight;
        return top < scrolled || top > scrolled + viewHeight;
    }
}

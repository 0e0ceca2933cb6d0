using System.Collections;
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.UI.Windows;

namespace Game.Events.Minigames;

/// <summary>
/// The wish tree's ticker: one line at a time in a narrow view; a line wider than the view scrolls to its end and
/// back, then the next rolls up from below. Lines inserted while it runs follow the one being shown.
/// </summary>
public sealed class WishTopTips : ScriptBehaviour
{
    public const float ScrollSecondsPerUnit = 0.015f;
    public const float ScrollMargin = 10f;
    public const float HoldAtEndSeconds = 0.5f, HoldAfterBackSeconds = 0.1f, HoldShortSeconds = 2f;
    public const float RollHeight = 50f, RollSeconds = 1f;
    public const float EntireEffectSeconds = 2f;

    public SceneObject? _root, _selfBgGO, _entireBgGO, _entireEffectGO;
    public RectTransform? _viewRectTrans, _moveTextRectTrans;
    public Text? _currentText, _nextText;

    public readonly List<UIWishTree.TopMessage> topMessageList = [];

    public int PlayingIndex { get; private set; } = -1;

    public float ShowTextWidth => _viewRectTrans?.Rect.Size.X ?? 0f;

    private Vector2 _textOriginPos;
    private bool _originTaken;

    /// <summary>How far a line of <paramref name="textWidth"/> scrolls in a view of <paramref name="viewWidth"/> and for how long; none when it fits.</summary>
    public static (float Distance, float Seconds)? ScrollOf(float textWidth, float viewWidth)
    {
        if (textWidth <= viewWidth) return null;
        float distance = textWidth + ScrollMargin - viewWidth;
        return (distance, distance * ScrollSecondsPerUnit);
    }

    private float _textSize;

    // A line a little wider than the view shrinks to be read whole and still; only a longer one scrolls. The line
    // rolling up after it takes the same size, so it does not jump when it arrives.
    private float FitLine(Text text)
    {
        if (_textSize == 0f) _textSize = text.FontSize;
        float width = Game.UI.Texts.ScrollingLine.Fit(text, _textSize, ShowTextWidth - ScrollMargin);
        if (_nextText is not null) Game.UI.Texts.ScrollingLine.Fit(_nextText, _textSize, ShowTextWidth - ScrollMargin);
        return width;
    }

    public void InsertNewMsgs(IReadOnlyList<UIWishTree.TopMessage> messages)
    {
        if (messages.Count == 0) return;
        topMessageList.InsertRange(Math.Min(PlayingIndex + 1, topMessageList.Count), messages);
        if (_nextText is not null) _nextText.Value = messages[0].Content;
    }

    public UIWishTree.TopMessage? GetNextMessage() =>
        topMessageList.Count == 0 ? null : topMessageList[(PlayingIndex + 1) % topMessageList.Count];

    public IEnumerator Show()
    {
        if (!_originTaken && _moveTextRectTrans is not null)
        {
            _textOriginPos = _moveTextRectTrans.AnchoredPosition;
            _originTaken = true;
        }
        PlayingIndex = -1;
        _root?.SetActive(false);
        _entireEffectGO?.SetActive(false);
        while (topMessageList.Count == 0) yield return Yielders.GetWaitForSeconds(1f);
        _root?.SetActive(true);
        PlayingIndex = 0;
        while (true)
        {
            var line = topMessageList[PlayingIndex];
            if (_moveTextRectTrans is not null) _moveTextRectTrans.AnchoredPosition = _textOriginPos;
            if (_currentText is not null) _currentText.Value = line.Content;
            if (_nextText is not null) _nextText.Value = GetNextMessage()?.Content ?? "";
            SetBackground(line);
            if (_currentText is not null && _moveTextRectTrans is not null && ScrollOf(FitLine(_currentText), ShowTextWidth) is { } scroll)
            {
                yield return _moveTextRectTrans.TweenAnchorPosX(-scroll.Distance, scroll.Seconds).WaitForCompletion();
                yield return Yielders.GetWaitForSeconds(HoldAtEndSeconds);
                yield return _moveTextRectTrans.TweenAnchorPosX(_textOriginPos.X, scroll.Seconds).WaitForCompletion();
                yield return Yielders.GetWaitForSeconds(HoldAfterBackSeconds);
            }
            else yield return Yielders.GetWaitForSeconds(HoldShortSeconds);
            PlayingIndex = (PlayingIndex + 1) % topMessageList.Count;
            if (_moveTextRectTrans is not null) yield return _moveTextRectTrans.TweenAnchorPosY(RollHeight, RollSeconds).WaitForCompletion();
        }
    }

    private void SetBackground(UIWishTree.TopMessage line)
    {
        bool entire = line.Type == WishTreeTargetType.Entire;
        _selfBgGO?.SetActive(!entire);
        _entireBgGO?.SetActive(entire);
        if (!entire) return;
        _entireEffectGO?.SetActive(UIManager.Instance?.CurrentWinId == WinID.UIWishTree);
        StartRoutine(HideEffect());
    }

    private IEnumerator HideEffect()
    {
        yield return Yielders.GetWaitForSeconds(EntireEffectSeconds);
        _entireEffectGO?.SetActive(false);
    }
}

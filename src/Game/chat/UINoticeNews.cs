/*
 * Fills a window from one news page: OnOpen clears the former page through Reset, sets the
 * picture, then clones a template line for each part of the text. The lines sit in a detail
 * container that starts hidden at scale zero, and ShowDetail and HideDetail scale it in and out
 * while swapping their two buttons. A single tween field serves both directions, so whichever
 * starts next stops the one before.
 */
using System.Globalization;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Assets;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;


namespace Game.Chat;

/// <summary>
/// The news (window 53): one page of the news table, its picture and, behind the detail button, its numbered
/// lines. The page's text parts are language keys (a part that names none is shown as it is).
/// </summary>
public sealed class UINoticeNews : UIWin<pb.IslandNewsMsg>
{
    /// <summary>
    /// A line break, the characters "/n" and another line break. A plain line break does not split,
    /// so a part may itself span several lines.
    /// </summary>
    public const string LineSeparator = "\n/n\n";
    public const float DetailSeconds = 0.15f;
    /// <summary>A line's least height and its text's width: a longer text makes its line taller.</summary>
    public const float LineHeight = 56f, TextWidth = 400f;

    public Button? _buttonShowDetail;
    public Button? _buttonHideDetail;
    public Button? _buttonClose;
    public Button? _buttonOk;
    public SceneObject? _objDetailContainer;
    public UICdnImage? _cdnImage;
    public SceneObject? _contentItemTemplete;
    public SceneObject? _imageDetailBg;

    /// <summary>
    /// The clones made for the current page; the template is not among them, so Reset can destroy
    /// them all and keep the template.
    /// </summary>
    private readonly List<SceneObject> _contentItemList = [];
    private Tween? _tween;

    /// <summary>The numbered lines on show: "1 text".</summary>
    public IReadOnlyList<string> Lines =>
        [.. _contentItemList.Select(line => line.Transform.Find("ImageIndex/Index")?.SceneObject.GetComponent<Text>()?.Value + " " + line.Transform.Find("Content")?.SceneObject.GetComponent<Text>()?.Value)];

    public bool IsDetailShown => _objDetailContainer?.ActiveSelf ?? false;

    /// <summary>The parts of a page's text: split at each separator, empty parts dropped.</summary>
    public static IReadOnlyList<string> SplitLines(string desc) => desc.Split(LineSeparator, StringSplitOptions.RemoveEmptyEntries);

    protected override void OnAwake()
    {
        _buttonShowDetail?.OnClick.AddListener(ShowDetail);
        _buttonHideDetail?.OnClick.AddListener(HideDetail);
        _buttonClose?.OnClick.AddListener(Close);
        _buttonOk?.OnClick.AddListener(Close);
        Reset();
    }

    protected override void OnOpen(pb.IslandNewsMsg page)
    {
        // The window can be opened again with another page, whose lines would otherwise be added
        // below the old ones.
        Reset();
        if (page.Image.Length > 0 && _cdnImage is not null)
        {
            _cdnImage.SceneObject.SetActive(true);
            _cdnImage.LoadByRawUrl = false;
            string lower = page.Image.ToLowerInvariant();
            // The lower-case copy is for the test alone: "Spring.PNG" counts as a file name and
            // becomes "img/changeLog/Spring.PNG" with its case kept. A name without either ending
            // is looked up through the language manager, and a failed lookup gives an empty
            // address.
            _cdnImage.Url = lower.EndsWith(".png", StringComparison.Ordinal) || lower.EndsWith(".jpg", StringComparison.Ordinal)
                ? "img/changeLog/" + page.Image
                : I18NManager.Instance.QueryCdnImageUrl(page.Image) ?? "";
        }
        // Checked after the picture, so a page still shows its picture when there is no template
        // or the template has no parent.
        if (_contentItemTemplete is not { } template || template.Transform.Parent is not { } parent) return;
        var parts = SplitLines(page.Desc);
        for (int i = 0; i < parts.Count; i++)
        {
            var line = SceneObject.Instantiate(template, parent, false);
            line.Name = "ContentItem" + i.ToString(CultureInfo.InvariantCulture);
            // Needed because the template was switched off by Reset and its clones start inactive
            // too.
            line.SetActive(true);
            if (line.Transform.Find("ImageIndex/Index")?.SceneObject.GetComponent<Text>() is { } index) index.Value = (i + 1).ToString(CultureInfo.InvariantCulture);
            if (line.Transform.Find("Content")?.SceneObject.GetComponent<Text>() is { } content)
            {
                // Each part is tried as a language key first; a part without a text appears
                // literally.
                content.Value = Language.TryGetText(parts[i], out var text) && text is not null ? text : parts[i];
                // Read after the text is set, since it depends on it. A preferred height of 30
                // gives 56, one of 90 gives 90, and text, line and layout element all get the same
                // value so lines do not overlap.
                float height = Math.Max(LineHeight, content.PreferredHeight);
                if (content.Transform is RectTransform rect) rect.SizeDelta = rect.SizeDelta with { Y = height };
                if (line.Transform is RectTransform lineRect) lineRect.SizeDelta = lineRect.SizeDelta with { Y = height };
                if (line.GetComponent<LayoutElement>() is { } layout) layout.PreferredHeight = height;
            }
            _contentItemList.Add(line);
        }
    }

    // A wrong parameter leaves the window as it stands.
    protected override void OnWrongParams() => Reset();

    protected override void OnWinDestroy()
    {
        // A running scale would otherwise go on working on the container of a destroyed window.
        _tween?.Kill();
        _buttonShowDetail?.OnClick.RemoveAllListeners();
        _buttonHideDetail?.OnClick.RemoveAllListeners();
        _buttonClose?.OnClick.RemoveAllListeners();
        _buttonOk?.OnClick.RemoveAllListeners();
    }

    /// <summary>
    /// Brings the window to its bare state: detail closed, picture hidden, no lines. It runs on
    /// waking, before each page and on a wrong parameter, so it must work when there is nothing to
    /// clear.
    /// </summary>
    private void Reset()
    {
        _tween?.Kill();
        if (_objDetailContainer is { } detail)
        {
            // Zero scale is the starting point from which ShowDetail grows the container.
            detail.Transform.LocalScale = System.Numerics.Vector3.Zero;
            detail.SetActive(false);
        }
        _buttonShowDetail?.SceneObject.SetActive(true);
        _buttonHideDetail?.SceneObject.SetActive(false);
        _contentItemTemplete?.SetActive(false);
        _cdnImage?.SceneObject.SetActive(false);
        foreach (var line in _contentItemList) SceneObject.Destroy(line);
        _contentItemList.Clear();
    }

    public void ShowDetail()
    {
        if (_objDetailContainer is not { } detail) return;
        _buttonShowDetail?.SceneObject.SetActive(false);
        _buttonHideDetail?.SceneObject.SetActive(true);
        detail.SetActive(true);
        // A hide still running would shrink the container and switch it off at its end, so it is
        // stopped before growing starts from the scale reached so far.
        _tween?.Kill();
        _tween = detail.Transform.TweenScale(1f, DetailSeconds);
    }

    public void HideDetail()
    {
        if (_objDetailContainer is not { } detail) return;
        _buttonShowDetail?.SceneObject.SetActive(true);
        _buttonHideDetail?.SceneObject.SetActive(false);
        _tween?.Kill();
        // The container is switched off after the shrinking ends, so it stays visible during it
        // and IsDetailShown remains true until then.
        _tween = detail.Transform.TweenScale(0f, DetailSeconds).OnComplete(() => detail.SetActive(false));
    }
}

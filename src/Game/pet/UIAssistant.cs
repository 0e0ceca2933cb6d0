/*
 * Fills a window with tip rows chosen by the scene it is opened for. OnOpen checks and stores the
 * scene, ShowDetail has UpdateData fill the rows and then sizes the background from the returned
 * count, and Hide resets the scene before closing. Row objects are created on demand and kept for
 * reuse, so a later refill only hides, shows and rewrites them. Each UIAssistantListItem lays
 * itself out in two steps, because its title background depends on the measured text. For the pet
 * scene, PetCarryEffect is sent with false on showing and with true on hiding.
 */
using System.Collections;
using System.Numerics;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Pet;

/// <summary>
/// Window 62: a column of illustrated tips for the pet screen, the gold mine or the stars, each row a picture, a
/// title and a line. The background's height follows the number of rows.
/// </summary>
public sealed class UIAssistant : UIWin<UIAssistant.Scene>
{
    /// <summary>
    /// The numbers index the picture sets in _sp and the member names become part of the language
    /// keys, so reordering or renaming a member breaks those lookups. None lies past the last set
    /// and stands for nothing shown.
    /// </summary>
    public enum Scene
    {
        UIPet = 0,
        mapGold = 1,
        Star = 2,
        None = 3,
    }

    public const float CompactRow = 144f, TallRow = 204f;
    public const float CompactLine = 60f, TallLine = 100f;

    /// <summary>The background height by row count − 1; a count without a height keeps the template's.</summary>
    public static readonly IReadOnlyList<int> HeightArray = [0, 480, 660, 0, 790];

    public SceneObject? listItem;
    public RectTransform? bg;
    public RectTransform? listRect;
    public Sprite?[] Pet = [], MapGold = [], Star = [];
    private Sprite?[][] _sp = [];
    private Scene _currentScene = Scene.None;
    private float _templateHeight;
    /// <summary>
    /// Grows to the largest row count needed so far; rows beyond the current count stay in the
    /// list, inactive.
    /// </summary>
    private readonly List<UIAssistantListItem> _rows = [];

    public Scene CurrentScene => _currentScene;
    public IReadOnlyList<UIAssistantListItem> Rows => _rows;

    /// <summary>The background height for <paramref name="rows"/> rows: the table's, or the template's where it has none.</summary>
    public static float Height(int rows, float templateHeight) =>
        rows >= 1 && rows <= HeightArray.Count && HeightArray[rows - 1] > 0 ? HeightArray[rows - 1] : templateHeight;

    /// <summary>A row's height and its separator's place: compact for five rows, tall otherwise.</summary>
    public static (float Height, float Line) RowLayout(int rows) => rows == 5 ? (CompactRow, CompactLine) : (TallRow, TallLine);

    protected override void OnAwake()
    {
        // The order must match the Scene values 0, 1 and 2. The arrays are taken once here, so
        // assigning a new array to one of the fields afterwards has no effect on the rows.
        _sp = [Pet, MapGold, Star];
        // Read before ShowDetail overwrites the size, so counts without a table height can return
        // to it even after a taller or shorter list.
        _templateHeight = bg?.SizeDelta.Y ?? 0f;
        _transform.Find("Container/Close")?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(Hide);
    }

    protected override void OnOpen(Scene scene)
    {
        if (!Enum.IsDefined(scene))
        {
            Debug.LogWarning("Pet", "The assistant opens for a scene, not for " + scene + "; it closes");
            OnWrongParams();
            return;
        }
        _currentScene = scene;
        // The stored scene is already None at this point, so Hide closes the window without
        // sending PetCarryEffect.
        if (scene == Scene.None)
        {
            Hide();
            return;
        }
        ShowDetail();
    }

    protected override void OnWrongParams()
    {
        _currentScene = Scene.None;
        Close();
    }

    public void ShowDetail()
    {
        int rows = UpdateData(_currentScene);
        // Only the height changes. Two rows give 480 and five give 790, while four rows meet a 0
        // in the table and take the template's height.
        if (bg is not null) bg.SizeDelta = new Vector2(bg.SizeDelta.X, Height(rows, _templateHeight));
        if (_currentScene == Scene.UIPet) EventCenter.Invoke(EventNames.PetCarryEffect, false);
    }

    /// <summary>
    /// Makes one row per picture of the scene and returns the picture count. That count drives the
    /// background height even if the loop ends early because a row could not be made.
    /// </summary>
    public int UpdateData(Scene scene)
    {
        foreach (var row in _rows) row.SceneObject.SetActive(false);
        var pictures = (int)scene < _sp.Length ? _sp[(int)scene] : [];
        int n = pictures.Length;
        var (height, line) = RowLayout(n);
        for (int i = 0; i < n; i++)
        {
            var row = Row(i);
            if (row is null) break;
            row.SceneObject.SetActive(true);
            row.Transform.SetParent(listRect, false);
            row.Transform.LocalScale = Vector3.One;
            row.Transform.LocalPosition = Vector3.Zero;
            // This has to agree with RowLayout: five rows are compact, any other count is tall.
            // Otherwise the parts inside a row would not fit its height.
            row.SetData(n != 5);
            if (row.SceneObject.GetComponent<LayoutElement>() is { } layout) layout.PreferredHeight = height;
            if (row.img is not null)
            {
                row.img.Sprite = pictures[i];
                row.img.SetNativeSize();
            }
            if (row.line is not null)
            {
                // The separator divides a row from the one above, so the first row goes without.
                row.line.SetActive(i > 0);
                row.line.Transform.LocalPosition = new Vector3(0f, line, 0f);
            }
            string name = scene.ToString();
            // The first row of the pet scene reads UI.Assistant.UIPet.title0 here and
            // UI.Assistant.UIPet.tip0 below.
            if (row.title is not null) row.title.Value = Language.GetText(StringUtils.Format("UI.Assistant.{0}.title{1}", name, i));
            if (row.desc is not null) row.desc.Value = Language.GetText(StringUtils.Format("UI.Assistant.{0}.tip{1}", name, i));
        }
        return n;
    }

    private UIAssistantListItem? Row(int index)
    {
        // Copies the template until the index exists, and gives null when the template or its row
        // component is missing.
        while (_rows.Count <= index)
        {
            if (listItem is null) return null;
            var copy = SceneObject.Instantiate(listItem, listRect, false).GetComponent<UIAssistantListItem>();
            if (copy is null) return null;
            _rows.Add(copy);
        }
        return _rows[index];
    }

    public void Hide()
    {
        // The stored scene must be tested before it is reset on the next line, or the pet scene
        // would never get its closing event.
        if (_currentScene == Scene.UIPet) EventCenter.Invoke(EventNames.PetCarryEffect, true);
        _currentScene = Scene.None;
        Close();
    }
}

/// <summary>One tip row of the assistant: picture, title with its background, line, and the separator above.</summary>
public sealed class UIAssistantListItem : ScriptBehaviour
{
    public Image? img;
    public Text? title, desc;
    public SceneObject? line;
    public Image? titleBg;

    /// <summary>The row's layout: picture x, title x and width, title background x, description x and width, the title background's extra width.</summary>
    public static (float Picture, float TitleX, float TitleWidth, float BgX, float DescX, float DescWidth, float BgExtra) Layout(bool isHight) => isHight
        ? (-135f, -36f, 280f, -49f, -36f, 280f, 20f)
        : (-172f, -82f, 376f, -112f, -82f, 333f, 60f);

    public void SetData(bool isHight) => StartRoutine(Lay(isHight));

    private IEnumerator Lay(bool isHight)
    {
        var l = Layout(isHight);
        if (img is not null) img.Transform.LocalPosition = new Vector3(l.Picture, 0f, 0f);
        if (title?.RectTransform is { } t)
        {
            t.AnchoredPosition = t.AnchoredPosition with { X = l.TitleX };
            t.SizeDelta = t.SizeDelta with { X = l.TitleWidth };
        }
        if (titleBg?.RectTransform is { } b) b.AnchoredPosition = b.AnchoredPosition with { X = l.BgX };
        if (desc?.RectTransform is { } d)
        {
            d.AnchoredPosition = d.AnchoredPosition with { X = l.DescX };
            d.SizeDelta = d.SizeDelta with { X = l.DescWidth };
        }
        // UpdateData writes the title after calling SetData, so the width is measured only at the
        // end of the frame. In the tall layout a title 200 wide gets a background of 220, and one
        // 400 wide is capped at 280 and gets 300.
        yield return WaitForEndOfFrame.Instance;
        if (titleBg?.RectTransform is { } bgRect && title?.RectTransform is { } titleRect)
            bgRect.SizeDelta = new Vector2(Math.Min(titleRect.SizeDelta.X, title.PreferredWidth) + l.BgExtra, bgRect.SizeDelta.Y);
    }
}

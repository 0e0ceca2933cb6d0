/*
 * Lays out the pets' cards on swipeable pages and fills each card from the pet manager and the pet
 * cameras. Init builds everything once: InitSize makes the pages and points, then InitCards puts
 * the cards on them, so that order matters; later calls only refresh. A card's page is worked out
 * from its place in cardList, and notices and marks rely on the same sum. Swipes go through
 * PageNum, which scrolls, moves the focused point and renews the notices.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Input;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.I18n;

namespace Game.Pet;

/// <summary>
/// The cards of the card page, four a page on horizontally swipeable pages, with a row of page points whose red
/// dot tells of a pet that can level up or is new.
/// </summary>
public sealed class UIPet1stPages : ScriptBehaviour
{
    public const int cardNumPerPage = 4;
    public const float PageSeconds = 0.4f;

    public SceneObject? cardPre;
    public ScrollRect? scrollRect;
    public RectTransform? originalpage;
    public RectTransform? originalPoint;
    public readonly List<RectTransform> pages = [];
    public readonly List<SceneObject> pagePoints = [];
    public readonly List<SceneObject> pageNotice = [];
    public readonly List<UIPetCard> cardList = [];
    private UIPet1st? _1st;
    /// <summary>
    /// Distance between neighbouring pages in the scroll's normalized 0 to 1 range, so page times
    /// gap is the scroll position.
    /// </summary>
    private float _gap = 1f;
    private int _pageCount = 1;
    private int _cutPageNum;

    public float gap => _gap;
    public int PageCount => _pageCount;

    /// <summary>The page count of <paramref name="count"/> cards, and the scroll distance between two pages.</summary>
    public static (int Pages, float Gap) Layout(int count)
    {
        // 9 cards give 2.25, rounded up to 3 pages with a gap of 0.5. One page or none still gives
        // a gap of 1, because the divisor is held at 1 or more.
        int pages = (int)MathF.Ceiling(count * 0.25f);
        return (pages, 1f / Math.Max(pages - 1, 1));
    }

    public int PageNum
    {
        get => _cutPageNum;
        set
        {
            // Swipes past either end are clamped back to the current page and end at the next
            // check. The inner Max keeps the upper bound at 0 when there are no pages, since Clamp
            // throws if the maximum is below the minimum.
            int page = Math.Clamp(value, 0, Math.Max(0, _pageCount - 1));
            if (page == _cutPageNum) return;
            _cutPageNum = page;
            scrollRect?.TweenHorizontalNormalizedPos(_gap * page, PageSeconds);
            SetPagePoints(page);
            // Comes before the notices are worked out, so that they are read from the cards' state
            // after the mark.
            MarkOperateNewChecked(page);
            UpdatePageNotice();
        }
    }

    public IEnumerator Init(UIPet1st uiPet1st)
    {
        // An empty card list means nothing is built yet; once it has cards, the pages and cards
        // are kept as they are and only refreshed.
        if (cardList.Count == 0)
        {
            yield return null;
            _1st = uiPet1st;
            var ids = PetMgr.Instance?.GetAllIDs() ?? [];
            InitSize(ids.Count);
            yield return InitCards(ids);
        }
        RefreshCards();
        UpdatePageNotice();
    }

    public void InitSize(int count)
    {
        (_pageCount, _gap) = Layout(count);
        // The page count and gap are already set at this point. When this returns early, no pages
        // are listed and InitCards puts the cards on the original page, if there is one.
        if (scrollRect?.Viewport is not { } viewport || originalpage is null || originalPoint is null) return;
        var size = viewport.Rect.Size;
        if (scrollRect.Content is { } content)
        {
            // The pages set the content's width; a size fitter on it would shrink it back to its children's (none).
            if (content.SceneObject.GetComponent<ContentSizeFitter>() is { } fitter) fitter.Enabled = false;
            content.SizeDelta = new Vector2(size.X * _pageCount, content.SizeDelta.Y);
        }
        pages.Clear();
        pagePoints.Clear();
        pageNotice.Clear();
        for (int i = 0; i < _pageCount; i++)
        {
            // Page 0 is the original itself and the others are copies of it. They are copied
            // before InitCards runs, so the copies carry no cards with them.
            var page = i == 0 ? originalpage : SceneObject.Instantiate(originalpage.SceneObject, originalpage.Parent, false).GetComponent<RectTransform>()!;
            var point = i == 0 ? originalPoint : SceneObject.Instantiate(originalPoint.SceneObject, originalPoint.Parent, false).GetComponent<RectTransform>()!;
            page.SceneObject.Name = "Page" + i.ToString(CultureInfo.InvariantCulture);
            page.SizeDelta = new Vector2(size.X, 0f);
            // Pages stand side by side, one viewport width apart: with a width of 500, page 2
            // starts at 1000.
            page.AnchoredPosition = new Vector2(size.X * i, 0f);
            // Cells of half the width and half the height make two by two, the four cards of
            // cardNumPerPage; a change to one needs the other changed too.
            if (page.SceneObject.GetComponent<GridLayoutGroup>() is { } grid) grid.CellSize = new Vector2(size.X / 2f, size.Y / 2f);
            pages.Add(page);
            // SetPagePoints and UpdatePageNotice take the index in these lists as the page number.
            // That holds because the points are copies of one original and so have the same
            // children.
            if (point.Find("Image")?.SceneObject is { } mark) pagePoints.Add(mark);
            if (point.Find("notice")?.SceneObject is { } notice) pageNotice.Add(notice);
        }
        originalPoint.Parent?.SceneObject.SetActive(_pageCount != 1);
        // Written to the field because the setter would return early on page 0 or start a scroll
        // from another page; the two calls below do the rest of its work.
        _cutPageNum = 0;
        SetPagePoints(0);
        MarkOperateNewChecked(0);
    }

    public IEnumerator InitCards(List<int> ids)
    {
        if (cardPre is null || _1st is null) yield break;
        for (int n = 0; n < ids.Count; n++)
        {
            // Integer division: cards 0 to 3 go to page 0, card 4 starts page 1.
            int page = n / cardNumPerPage;
            var parent = page < pages.Count ? pages[page] : originalpage;
            var card = SceneObject.Instantiate(cardPre, parent, false).GetComponent<UIPetCard>();
            if (card is null) continue;
            card.SceneObject.SetActive(true);
            card.SceneObject.Name = "Card" + ids[n].ToString(CultureInfo.InvariantCulture);
            cardList.Add(card);
            // Each card's Init waits a frame, so the cards are built over several frames instead
            // of in one.
            yield return card.Init(ids[n], _1st);
        }
    }

    public void RefreshCards()
    {
        foreach (var card in cardList) card.RefreshPanel();
    }

    public void UpdatePageNotice()
    {
        for (int page = 0; page < pageNotice.Count; page++)
            pageNotice[page].SetActive(CardsOf(page).Any(card => card.Data.CanLevelUp || card.Data.HasNewTag || card.Data.IsOperateNew));
    }

    public void SetPagePoints(int focusIndex)
    {
        for (int i = 0; i < pagePoints.Count; i++) pagePoints[i].SetActive(i == focusIndex);
    }

    public void MarkOperateNewChecked(int pageIndex)
    {
        foreach (var card in CardsOf(pageIndex)) card.Data.MarkOperateNewChecked();
    }

    /// <summary>
    /// Goes by the place in cardList, not by the card's parent, so the list must keep the order in
    /// which InitCards filled it.
    /// </summary>
    private IEnumerable<UIPetCard> CardsOf(int page) =>
        cardList.Where((_, index) => index / cardNumPerPage == page);

    public UIPetCard? FindCard(int id) => cardList.FirstOrDefault(card => card.id == id);

    /// <summary>A swipe left shows the next page, right the previous; nothing with one page.</summary>
    public void OnSwipe(bool toLeft)
    {
        if (_pageCount < 2) return;
        // The setter clamps the result, so a left swipe on the last page changes nothing.
        PageNum += toLeft ? 1 : -1;
    }

    protected override void OnEnable()
    {
        Gestures.FingerSwipe.HearWhileEnabled(this, OnFingerSwipe);
    }

    private void OnFingerSwipe(Finger finger) => OnSwipe(finger.SwipeScreenDelta.X < 0f);
}

/// <summary>One pet's card: its drawn model, name and level when owned, its fragments against the next level, its tags.</summary>
public sealed class UIPetCard : ScriptBehaviour
{
    public const float JumpScale = 1.1f, JumpSeconds = 0.2f;
    public static readonly Color Dark = new(0.2f, 0.2f, 0.2f, 1f);

    /// <summary>
    /// Starts as an empty record so that the code reading it needs no null check; Init and
    /// RefreshPanel replace it.
    /// </summary>
    public PetData Data = new();
    public int id;
    private UIPet1st? _ui1st;
    public RectTransform? rawImg;
    public SceneObject? unlock;
    public Text? nick, lv;
    public Text? _pichNum;
    public Slider? _pichSlider;
    public SceneObject? newTag, _fullPatchEffect, _fullPatchLight;
    public Image? patchIcon;

    public IEnumerator Init(int petId, UIPet1st ui1st)
    {
        id = petId;
        _ui1st = ui1st;
        Data = PetMgr.Instance?.GetData(petId) ?? new PetData();
        yield return null;
        if (rawImg is not null && Transform is RectTransform card)
        {
            // The picture is a square 128 less than the card's height, but at least 32: a height
            // of 328 gives 200, one of 150 gives 32 rather than 22. The height is read after the
            // frame's wait above.
            float side = Math.Max(32f, card.Rect.Height - 128f);
            rawImg.SizeDelta = new Vector2(side, side);
        }
    }

    public void OnClick() => _ui1st?.OnCardClick(this);

    public void RefreshPanel()
    {
        // Fetched anew at each refresh; the last record is kept when the manager has none to give.
        Data = PetMgr.Instance?.GetData(id) ?? Data;
        SetPetImg();
        unlock?.SetActive(!Data.IsOwn);
        SetStatus();
    }

    public void SetPetImg()
    {
        if (rawImg is null) return;
        rawImg.LocalScale = Vector3.One;
        if (rawImg.SceneObject.GetComponent<RawImage>() is { } raw)
            raw.Texture = PetCameraController.Instance.getPetShow(id, false);
        // Undoes the darkening that JumpRawImg may have left, so a refresh also restores the
        // picture's colour.
        LightRawImg();
    }

    /// <summary>
    /// "{0}/{1}" of the fragments held and needed for the next level (the bar's piece icon says what they count), and the
    /// bar's value: −1 when it comes out at exactly 0, and 0 for a pet that needs none (no division by zero). The bar
    /// stands full once enough are held, however many more there are.
    /// </summary>
    public static (string Text, float Value) Fragments(long held, int consume)
    {
        string text = StringUtils.Format("{0}/{1}", held, consume);
        if (consume == 0) return (text, 0f);
        // The cast comes before the division, which would otherwise drop the fraction: 5 of 20
        // gives 0.25. The value isn't capped here, so 30 of 20 gives 1.5.
        float value = (float)held / consume;
        return (text, value == 0f ? -1f : value);
    }

    public void SetStatus()
    {
        if (nick is not null)
        {
            nick.Value = Data.shortName;
            nick.SceneObject.SetActive(Data.IsOwn);
        }
        if (lv is not null)
        {
            lv.Value = Data.level.ToString(CultureInfo.InvariantCulture);
            // The label's parent is switched, so whatever surrounds the level number disappears
            // with it for a pet not owned.
            lv.Transform.Parent?.SceneObject.SetActive(Data.IsOwn);
        }
        // The fragments are held as a user property keyed by pet id, such as "pet4" for id 4.
        long held = (long)Global.userData.GetUserPropertyData("pet" + id.ToString(CultureInfo.InvariantCulture)).realValue;
        var (text, value) = Fragments(held, Data.levelUpConsume);
        if (_pichNum is not null) _pichNum.Value = text;
        if (_pichSlider is not null) _pichSlider.Value = value;
        if (patchIcon is not null && PetAssets.Icons?.GetSprite(id) is { } icon) patchIcon.Sprite = icon;
        _fullPatchEffect?.SetActive(Data.CanLevelUp);
        _fullPatchLight?.SetActive(Data.CanLevelUp);
        newTag?.SetActive(Data.HasNewTag);
    }

    public void JumpRawImg()
    {
        if (rawImg is null) return;
        var pets = PetMgr.Instance;
        // Only a pet that is owned and not carried bounces. Otherwise, or without a manager, the
        // picture turns dark and stays so until LightRawImg runs.
        if (pets is not null && pets.OwnPet(id) && !pets.IsCarried(id))
        {
            // A bounce still running is stopped and the scale set back to 1, so quick repeats
            // don't start from a half-grown picture.
            Tweens.Kill(rawImg);
            rawImg.LocalScale = Vector3.One;
            // Grows to 1.1 in 0.2 s and shrinks back in another 0.2 s; the second tween starts
            // only when the first completes.
            rawImg.TweenScale(JumpScale, JumpSeconds).OnComplete(() => rawImg.TweenScale(1f, JumpSeconds));
            return;
        }
        if (rawImg.SceneObject.GetComponent<Graphic>() is { } picture) picture.Color = Dark;
    }

    public void LightRawImg()
    {
        if (rawImg?.SceneObject.GetComponent<Graphic>() is { } picture) picture.Color = Color.White;
    }
}

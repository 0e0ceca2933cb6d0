/*
 * Plays the celebration of a rise in the friends' star order, from the rows BeyondFriendController
 * has prepared. On opening, the panel copies those rows, lets Assign lay them out as they stood
 * before the rise, and starts one routine that slides them in, shows the arrows, swaps them and
 * brings up the buttons. Each row item first shows its old place and keeps the new one in its
 * data, which steers both the swap and the later change of number. ResetUI restores the starting
 * layout on awake and on close, so the first row's position must be read before it runs.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Skeletal;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.Social;
using Game.UI;
using Game.UI.Windows;
using Vector3 = System.Numerics.Vector3;

namespace Game.Ranking;

/// <summary>
/// One row of the beyond-friend panel: head, nick, place and stars; yellow for the player, blue for a friend; the
/// arrow of the row that moves.
/// </summary>
public sealed class BeyondFriendRankItem : ScriptBehaviour
{
    public static readonly Color SelfNameColour = new(197 / 255f, 136 / 255f, 8 / 255f, 1f), FriendNameColour = new(59 / 255f, 99 / 255f, 160 / 255f, 1f);

    public HeadImage? _myHeadImage;
    public Text? _nameText, _rankText, _starText;
    public Image? _upImage, _downImage, _itemBg, _starBg;
    public Sprite? _itemYellowBgSprite, _itemBlueBgSprite, _starYellowBgSprite, _starBlueBgSprite;

    public BeyondFriendRankData? _rankData;

    /// <summary>The place a row shows before the swap: the given one, or the row's old place for "none".</summary>
    public static int ShownPlace(BeyondFriendRankData data, int rank) => rank == int.MaxValue ? data.oldRank : rank;

    /// <summary>
    /// Writes the place before the swap; the new one waits in data.rank until ChangeRank shows it.
    /// Null data logs an error and leaves the row as it was.
    /// </summary>
    public void InitData(BeyondFriendRankData? data, int rank)
    {
        if (data is null)
        {
            Debug.LogError("BeyondFriendRankItem Data is null");
            return;
        }
        _rankData = data;
        // The head number is given as 0 because ParseData fills only the picture's address.
        _myHeadImage?.SetHead(0, data.headUrl);
        MapUtil.SetTextSafe(_nameText, Utils.ShortenNick(data.nick, 6));
        MapUtil.SetTextSafe(_rankText, ShownPlace(data, rank).ToString(CultureInfo.InvariantCulture));
        MapUtil.SetTextSafe(_starText, data.starlevel.ToString(CultureInfo.InvariantCulture));
        bool self = data.isSelf;
        if (_itemBg is not null) _itemBg.Sprite = self ? _itemYellowBgSprite : _itemBlueBgSprite;
        if (_starBg is not null) _starBg.Sprite = self ? _starYellowBgSprite : _starBlueBgSprite;
        if (_nameText is not null) _nameText.Color = self ? SelfNameColour : FriendNameColour;
        Effect(_rankText, self ? TextEffectType.OutlineOrange : TextEffectType.OutlineBlue);
        Effect(_starText, self ? TextEffectType.ShadowYellow : TextEffectType.ShadowBlue);
    }

    private static void Effect(Text? text, TextEffectType type)
    {
        if (text is null) return;
        // The text effect is set through a Language component, so a text without one gets it here.
        var language = text.SceneObject.GetComponent<Language>() ?? text.SceneObject.AddComponent<Language>();
        language.SetEffectType(type);
    }

    /// <summary>
    /// Only prepares the arrow, hidden and at zero scale; ShowUp makes it visible.
    /// </summary>
    public void SetArrow(bool isUp)
    {
        var arrow = isUp ? _upImage : _downImage;
        if (arrow is null) return;
        arrow.Transform.LocalScale = Vector3.Zero;
        arrow.SceneObject.SetActive(false);
    }

    public void ShowUp(bool isUp)
    {
        var arrow = isUp ? _upImage : _downImage;
        if (arrow is null) return;
        arrow.SceneObject.SetActive(true);
        arrow.Transform.LocalScale = Vector3.Zero;
        arrow.Transform.TweenScale(1f, 0.4f);
    }

    /// <summary>Slides the row in from the left to its place.</summary>
    public void DoScale()
    {
        // The row waits inactive at x = RowStartX, where ResetUI put it, and slides to x = 0.
        SceneObject.SetActive(true);
        (Transform as RectTransform)?.TweenAnchorPosX(0f, BeyondFriendPanel.SlideSeconds).SetEase(Ease.OutBack);
    }

    /// <summary>After the swap's first part the row shows its new place.</summary>
    public IEnumerator ChangeRank()
    {
        // As long as SwapSeconds, so the number changes when the row reaches its slot. The check
        // after the wait covers a panel closed meanwhile, since Resetdata has then cleared the
        // data.
        yield return Yielders.GetWaitForSeconds(0.6f);
        if (_rankData is not null && SceneObject.ActiveSelf) MapUtil.SetTextSafe(_rankText, _rankData.rank.ToString(CultureInfo.InvariantCulture));
    }

    public void Resetdata()
    {
        foreach (var arrow in new[] { _upImage, _downImage })
        {
            if (arrow is null) continue;
            arrow.Transform.LocalScale = Vector3.Zero;
            arrow.SceneObject.SetActive(false);
        }
        // A row without data is left out of the swap and ignores a late ChangeRank.
        _rankData = null;
    }

    public string ShownRank => _rankText?.Value ?? "";
}

/// <summary>
/// The celebration of passing a friend in stars: the title, up to three rows sliding in, the arrows, the swap to the
/// new places, the highlight on the player's row, then the confirm button and the share tick.
/// </summary>
public sealed class BeyondFriendPanel : UIWin
{
    /// <summary>
    /// RowGap is shorter than SlideSeconds, so the slides overlap: three rows start at about 0,
    /// 0.08 and 0.16 s, and the last arrives at about 0.56 s.
    /// </summary>
    public const float RowPitch = 137f, RowStartX = -110f, SlideSeconds = 0.4f, RowGap = 0.08f, SwapSeconds = 0.6f;
    public const string TopAnimation = "BeyondFriend", TopLoop = "BeyondFriend_loop", Animation = "animation", AnimationLoop = "animation_loop";
    public const string TopSound = "BeyondFriendTop.mp3", SwapSound = "BeyondFriendAnimation.mp3";

    public Button? _sureButton;
    public Toggle? _shareToggleView;
    public SkeletonGraphic? _topskeleton, _topsBgkeleton, _friendSkeleton;
    public BeyondFriendRankItem[] _friendItemList = [];

    private ShareToggle? _shareToggle;
    private BeyondFriendRankItem? _upRankItem, _downRankItem;
    private string _playAnimatorName = "";
    /// <summary>
    /// The first row's place in the layout, from which RowPosition derives the others.
    /// </summary>
    private Vector2 _firstItemPos;
    private List<BeyondFriendRankData> _rankData = [];
    private bool _initialised;

    public string PlayAnimatorName => _playAnimatorName;
    public BeyondFriendRankItem? UpRankItem => _upRankItem;
    public BeyondFriendRankItem? DownRankItem => _downRankItem;

    /// <summary>The rows' places on screen: row i sits <see cref="RowPitch"/> × i below the first.</summary>
    public static Vector2 RowPosition(Vector2 first, int index) => first - new Vector2(0, RowPitch * index);

    /// <summary>Which list row each panel row shows at which place, the rows that move down and up, and the swap's trigger.</summary>
    public sealed record Assignment((int Row, int Place)[] Rows, int Down, int Up, string Trigger);

    /// <summary>
    /// In the result Rows runs over the panel rows from top to bottom, Row is an index into the
    /// given list, and Down and Up are panel rows. The list must be in the order BuildRows gives:
    /// the player first at place 1, otherwise friend above, player, friend passed. Null means there
    /// is nothing to show.
    /// </summary>
    public static Assignment? Assign(IReadOnlyList<BeyondFriendRankData> rows, BeyondFriendRankData? me)
    {
        if (me is null || rows.Count < 2) return null;
        if (me.rank == 1)
        {
            // From place 2, or with only two rows, the player trades with one friend: the friend
            // stands on top at 1, the player below at 2, and a third row keeps its place.
            if (me.oldRank < 3 || rows.Count < 3)
            {
                (int, int)[] two = rows.Count >= 3 ? [(1, 1), (0, 2), (2, rows[2].rank)] : [(1, 1), (0, 2)];
                return new Assignment(two, 0, 1, "Friend02");
            }
            // From place 3 or lower the player starts at the bottom and passes both friends. The
            // place shown is 3 even when the old one was, say, 5.
            return new Assignment([(1, 1), (2, 2), (0, 3)], 0, 2, "Friend03");
        }
        if (rows.Count < 3) return null;
        // The friend above stays put while the lower two trade. For a new place of 5 the rows
        // first read 4 for the friend above, 5 for the friend passed and 6 for the player.
        return new Assignment([(0, rows[0].rank), (2, me.rank), (1, me.rank + 1)], 1, 2, "Friend01");
    }

    protected override void OnAwake()
    {
        // Must come before ResetUI, which moves the rows to RowStartX; the first row's position
        // would otherwise be read after the move.
        InitUI();
        ResetUI();
    }

    private void InitUI()
    {
        // Both OnAwake and OnOpen call this; the flag keeps the click listener from being added
        // twice and the first position from being read again.
        if (_initialised) return;
        _initialised = true;
        _sureButton?.OnClick.AddListener(OnSureClick);
        // Switches off the toggle's whole parent block; ShowButtonOrToggle later changes only its
        // scale, so it stays hidden.
        ToggleBlock?.SetActive(!Global.IsHideShareEntry);
        if (_friendItemList.Length > 0 && _friendItemList[0].Transform is RectTransform first) _firstItemPos = first.AnchoredPosition;
        _shareToggle = new ShareToggle(_shareToggleView);
        _shareToggle.Init(ShareType.BeyondFriend, true);
    }

    private SceneObject? ButtonBlock => _sureButton?.Transform.Parent?.SceneObject;
    private SceneObject? ToggleBlock => _shareToggleView?.Transform.Parent?.SceneObject;

    public void ResetUI()
    {
        if (_friendSkeleton is not null) _friendSkeleton.Enabled = false;
        for (int i = 0; i < _friendItemList.Length; i++)
        {
            var item = _friendItemList[i];
            item.SceneObject.SetActive(false);
            // Keeps each row's height and shifts only x. This also undoes the last swap, which
            // moved the rows vertically.
            if (item.Transform is RectTransform rect) rect.AnchoredPosition = RowPosition(_firstItemPos, i) with { X = RowStartX };
            item.Resetdata();
        }
        if (ButtonBlock is { } buttons) buttons.Transform.LocalScale = Vector3.Zero;
        if (ToggleBlock is { } toggles) toggles.Transform.LocalScale = Vector3.Zero;
        _friendSkeleton?.SceneObject.SetActive(false);
        _upRankItem = _downRankItem = null;
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        InitUI();
        // Has to run before the routine, which relies on the copied rows and on the up and down
        // items set here.
        InitFriendRankItemList();
        StartRoutine(ShowAllInfo());
    }

    protected override void OnClose()
    {
        base.OnClose();
        ResetUI();
    }

    public void InitFriendRankItemList()
    {
        var controller = BeyondFriendController.Instance;
        // A copy, because InitRankData clears and refills the controller's own list for the next
        // rise.
        _rankData = [.. controller.GetRankData()];
        if (_friendItemList.Length < 3 || Assign(_rankData, controller.GetMyRankData()) is not { } assignment)
        {
            Debug.LogWarning("[BeyondFriendPanel] No rank list to show.");
            return;
        }
        // The panel row i takes its data from list row Rows[i].Row: in the first-place case with
        // two rows, panel row 0 shows list row 1, the friend.
        for (int i = 0; i < assignment.Rows.Length; i++) _friendItemList[i].InitData(_rankData[assignment.Rows[i].Row], assignment.Rows[i].Place);
        _downRankItem = _friendItemList[assignment.Down];
        _upRankItem = _friendItemList[assignment.Up];
        _downRankItem.SetArrow(false);
        _upRankItem.SetArrow(true);
        _playAnimatorName = assignment.Trigger;
    }

    /// <summary>
    /// With three rows the arrows appear about 0.3 + 3 × 0.08 + 0.2 = 0.74 s after the start, and
    /// the swap follows 0.6 s later.
    /// </summary>
    private IEnumerator ShowAllInfo()
    {
        ShowTopSkeleton();
        ShowTopBgSkeleton();
        AudioPlayer.Play(TopSound);
        yield return Yielders.GetWaitForSeconds(0.3f);
        yield return ShowItemFormLeft();
        yield return Yielders.GetWaitForSeconds(0.2f);
        yield return ShowFriendItem();
    }

    /// <summary>
    /// Three or more list rows fill three panel rows, fewer count as two, and the panel's own row
    /// items set the limit.
    /// </summary>
    private int ShownRows => Math.Min(_friendItemList.Length, _rankData.Count >= 3 ? 3 : 2);

    private IEnumerator ShowItemFormLeft()
    {
        for (int i = 0; i < ShownRows; i++)
        {
            _friendItemList[i].DoScale();
            yield return Yielders.GetWaitForSeconds(RowGap);
        }
    }

    private IEnumerator ShowFriendItem()
    {
        if (_upRankItem is null || _downRankItem is null) yield break;
        _upRankItem.ShowUp(true);
        _downRankItem.ShowUp(false);
        // Leaves time for the arrows, which take 0.4 s to grow.
        yield return Yielders.GetWaitForSeconds(0.6f);
        AudioPlayer.Play(SwapSound);
        PlaySwap();
        // Started side by side and not waited for, so the numbers of all shown rows change
        // together.
        for (int i = 0; i < ShownRows; i++) StartRoutine(_friendItemList[i].ChangeRank());
        // Longer than the 0.6 s swap, so the highlight lands on a row at rest.
        yield return Yielders.GetWaitForSeconds(0.8f);
        if (_friendSkeleton is not null)
        {
            var highlight = _friendSkeleton.Transform;
            // The highlight moves into the rising row, which is the player's in each assignment,
            // and becomes its first child, ahead of the row's own content.
            highlight.SetParent(_upRankItem.Transform, false);
            highlight.SetAsFirstSibling();
            highlight.LocalPosition = Vector3.Zero;
            highlight.LocalScale = new Vector3(1.05f, 1.1f, 1f);
            _friendSkeleton.SceneObject.SetActive(true);
            _friendSkeleton.Enabled = true;
            var entry = _friendSkeleton.AnimationState?.SetAnimation(0, Animation, false);
            // Not waited for, so the buttons grow in while the highlight is still playing.
            StartRoutine(ShowButtonOrToggle());
            while (entry is { IsComplete: false }) yield return null;
            // Reached when the animation is complete, or at once when there is no animation entry
            // to wait for.
            _friendSkeleton.SceneObject.SetActive(false);
        }
        else StartRoutine(ShowButtonOrToggle());
    }

    /// <summary>The swap: every shown row moves to the slot of its new place.</summary>
    private void PlaySwap()
    {
        // Slots come from the order of the new places, not from their numbers: places 4, 5 and 6
        // go to slots 0, 1 and 2. The player in panel row 2 with new place 5 thus rises to slot 1,
        // 137 below the first row, and the passed friend sinks to slot 2.
        var shown = _friendItemList.Take(ShownRows).Where(item => item._rankData is not null).OrderBy(item => item._rankData!.rank).ToList();
        for (int slot = 0; slot < shown.Count; slot++)
            (shown[slot].Transform as RectTransform)?.TweenAnchorPosY(RowPosition(_firstItemPos, slot).Y, SwapSeconds).SetEase(Ease.InOutQuad);
    }

    private IEnumerator ShowButtonOrToggle()
    {
        ButtonBlock?.Transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
        // The toggle starts when the button is halfway through its 0.3 s.
        yield return Yielders.GetWaitForSeconds(0.15f);
        ToggleBlock?.Transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
    }

    public void ShowTopSkeleton() => PlayThenLoop(_topskeleton, TopAnimation, TopLoop);

    public void ShowTopBgSkeleton() => PlayThenLoop(_topsBgkeleton, Animation, AnimationLoop);

    /// <summary>
    /// Both animations go on track 0: the second is queued behind the first and then loops. A
    /// skeleton without an animation state is skipped.
    /// </summary>
    private static void PlayThenLoop(SkeletonGraphic? skeleton, string once, string loop)
    {
        if (skeleton?.AnimationState is not { } state) return;
        state.SetAnimation(0, once, false);
        state.AddAnimation(0, loop, true, 0f);
    }

    /// <summary>
    /// Closing is left to the share's callback. If InitUI has not made the share toggle yet, one
    /// without a view takes its place.
    /// </summary>
    public void OnSureClick() => (_shareToggle ?? new ShareToggle(null)).Share(_ => Close(), null);
}

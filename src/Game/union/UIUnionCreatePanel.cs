/*
 * Runs the form that founds or edits a union, the flag picker it opens, the rules window and the
 * guide to the union button. Opening the form with a union record means editing, and anything else
 * means founding; the arrows then move indexes, and a press on create or modify checks the input,
 * copies it into a record and hands that to the union model's form object. The form closes when
 * that object reports success, not on the press. The picker returns its choice through the
 * UnionFlagChange event, so the two windows hold no reference to each other. The rules window only
 * reads configuration and dinner data when it opens.
 */
using System.Globalization;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Platform;
using Game.Platform.Stats;
using Game.Shop.Trade;
using Game.UI.Windows;

namespace Game.Union;

/// <summary>
/// Founds a union (no parameter) or changes the settings of one (its record): name (cut to 6 width units),
/// notice, flag, admission rule and needed stars; a creation is checked against the player's diamonds first.
/// </summary>
public sealed class UIUnionCreatePanel : UIWin
{
    public const int NameWidth = 6;
    public const int RandomFlagCount = 20;
    public const float ToastSeconds = 2f;

    public Text? _diamondText, _unionTittleText, _unionApproveCurrentText, _unionNeedStarCurrentText, _realCreateDiamondText, _maxCreateDiamondText;
    public InputField? _unionNameInput, _unionNoticeInput;
    public Button? _createBtn, _approveLeftBtn, _approveRightBtn, _needStarLeftBtn, _needStarRightBtn, _modifyBtn, _editorFlagBtn, _closeBtn;
    public Image? _flagImage, _nameBackground;
    public SceneObject? _costArea;

    /// <summary>
    /// Only seeds the position in the rule list when the window opens. The arrows move
    /// currentApproveType and leave this value alone, so what is sent comes from the index.
    /// </summary>
    private UnionApproveType _approveType = UnionApproveType.AnyOne;
    /// <summary>
    /// A position among the star options, not a number of stars; UnionUtils converts between the
    /// two.
    /// </summary>
    private int _currentNeedStarIndex;
    public int currentFlagIndex = 1;
    /// <summary>
    /// The record being edited, or null while founding. OnOpen sets it before anything else because
    /// the choice of buttons, IsModify and OnModify depend on it.
    /// </summary>
    private UnionInfoData? _data;
    /// <summary>
    /// A position in the rule list kept by _utils, not the numeric value of a UnionApproveType;
    /// convert it with GetArrpoveType before storing or showing it.
    /// </summary>
    public int currentApproveType;
    private int _approveTypeCount;
    private Following<UnionCreateModfiy>? _unionCreate; // the union model's form, heard while the window is enabled
    private readonly UnionUtils _utils = new();

    public int CurrentNeedStarIndex => _currentNeedStarIndex;
    public bool IsModify => _data is not null;

    protected override void OnAwake()
    {
        _approveLeftBtn?.OnClick.AddListener(() => ChangeApprove(-1));
        _approveRightBtn?.OnClick.AddListener(() => ChangeApprove(1));
        // The index is read inside the lambda, at the press, so each step starts from the current
        // option and not from the one in force when the listener was added.
        _needStarLeftBtn?.OnClick.AddListener(() => CurrentNeedStar(false, _currentNeedStarIndex));
        _needStarRightBtn?.OnClick.AddListener(() => CurrentNeedStar(true, _currentNeedStarIndex));
        _createBtn?.OnClick.AddListener(OnCreate);
        _modifyBtn?.OnClick.AddListener(OnModify);
        _editorFlagBtn?.OnClick.AddListener(() => CoroutineProxy.Start(UIManager.Instance?.OpenWin(WinID.UIUnionFlagPanel) ?? Nothing()));
        _closeBtn?.OnClick.AddListener(CloseWithoutParam);
        _approveType = UnionDefine.UnionDefaultApprove;
        // Read once here and used as the wrapping limit in ChangeApprove, so this has to run
        // before the first arrow press.
        _approveTypeCount = _utils.GetApproveTypeListCount();
        _unionNameInput?.OnValueChanged.AddListener(OnNameChanged);
    }

    /// <summary>
    /// An enumerator that ends at once, giving CoroutineProxy.Start something to run when there is
    /// no UIManager.
    /// </summary>
    private static System.Collections.IEnumerator Nothing()
    {
        yield break;
    }

    protected override void OnWinEnable() => this.ListenWhileEnabled(EventNames.UnionFlagChange, OnFlagChange);

    protected override void OnWinDisable() => _unionCreate?.Follow(null);

    /// <summary>The name is cut to 6 width units (a letter or digit counts a half) as it is typed.</summary>
    private void OnNameChanged(string text)
    {
        var cut = CutName(text);
        // The text is written back without notifying, as a normal write would raise the change
        // event and enter this handler again. Text that already fits is not rewritten.
        if (cut != text) _unionNameInput?.SetTextWithoutNotify(cut);
    }

    public static string CutName(string text) => Utils.ShortText(text, NameWidth);

    private void OnFlagChange(object? flag)
    {
        // The event carries an untyped payload; UIUnionFlagItem sends its flag number as an int,
        // and any other payload is ignored.
        if (flag is not int value) return;
        currentFlagIndex = value;
        ShowFlag();
    }

    private void ShowFlag()
    {
        // When no sprite exists for the index the previous picture stays, while currentFlagIndex
        // still holds the new number and is what gets sent.
        if (_flagImage is not null && Global.GetUnionFlag(currentFlagIndex) is { } flag) _flagImage.Sprite = flag;
    }

    protected override void OnOpen(object? openParams)
    {
        // A null or a parameter of another type gives null here, which selects the founding mode.
        _data = openParams as UnionInfoData;
        _modifyBtn?.SceneObject.SetActive(_data is not null);
        _createBtn?.SceneObject.SetActive(_data is null);
        if (_data is { } union) OpenModify(union);
        else OpenCreate();
        if (_diamondText is not null) _diamondText.Value = Global.userData.Diamond.realValue.ToString(CultureInfo.InvariantCulture);
        (_unionCreate ??= new(this, (form, scope) =>
        {
            // The follower and its two handlers are made on the first open and reused later; only
            // the followed form object is set anew on each open, since OnWinDisable lets go of it.
            form.OnCreateUnionSuccessEvent.Hear(scope, CloseWithoutParam);
            form.OnModfiyUnionSuccessEvent.Hear(scope, CloseWithoutParam);
        })).Follow(UnionManager.Instance.GetUnionModel()?.GetUnionCreateModfiy());
    }

    private void OpenModify(UnionInfoData union)
    {
        _approveType = union.ApproveType;
        _currentNeedStarIndex = UnionUtils.GetUnionNeedStarIndex(union.NeedStar);
        currentApproveType = _utils.GetArrpoveTypeIndex(_approveType);
        currentFlagIndex = union.Flag;
        ShowApprove();
        ShowNeedStar();
        if (_unionNameInput is not null)
        {
            // The name cannot be edited here, but SetCreateOrModifyData reads it back from this
            // field, so it must be filled in. Writing without notifying also skips OnNameChanged,
            // so a stored name wider than the limit is not cut.
            _unionNameInput.SetTextWithoutNotify(union.Name);
            _unionNameInput.Interactable = false;
        }
        if (_nameBackground is not null) _nameBackground.Enabled = false;
        _unionNoticeInput?.SetTextWithoutNotify(union.Notice);
        ShowFlag();
        SetTitle("UI.union.modify.tittle");
        _costArea?.SetActive(false);
    }

    private void OpenCreate()
    {
        currentApproveType = _utils.GetArrpoveTypeIndex(_approveType);
        ShowApprove();
        ShowNeedStar();
        if (_unionNameInput is not null)
        {
            _unionNameInput.SetTextWithoutNotify("");
            // The same window serves both modes, so whatever OpenModify locks or hides (the name
            // field, its background, the cost area) has to be restored here.
            _unionNameInput.Interactable = true;
        }
        if (_nameBackground is not null) _nameBackground.Enabled = true;
        _unionNoticeInput?.SetTextWithoutNotify("");
        currentFlagIndex = GameRandom.Range(0, RandomFlagCount);
        ShowFlag();
        SetTitle("UI.union.create.titile");
        // Read once so that both price labels follow the same answer. With a discount the main
        // label shows UnionCreateCost beside UnionCreateNeedDiamond; without one it shows
        // UnionCreateNeedDiamond and the second label is hidden along with its parent.
        bool discount = IsDiscountShown;
        if (_realCreateDiamondText is not null)
            _realCreateDiamondText.Value = (discount ? UnionDefine.UnionCreateCost : UnionDefine.UnionCreateNeedDiamond).ToString(CultureInfo.InvariantCulture);
        if (_maxCreateDiamondText is not null)
        {
            _maxCreateDiamondText.Value = UnionDefine.UnionCreateNeedDiamond.ToString(CultureInfo.InvariantCulture);
            _maxCreateDiamondText.Transform.Parent?.SceneObject.SetActive(discount);
        }
        _costArea?.SetActive(true);
    }

    /// <summary>Both prices show while they differ and the discount's countdown runs.</summary>
    public static bool IsDiscountShown =>
        UnionDefine.UnionCreateNeedDiamond != UnionDefine.UnionCreateCost && UnionData.Instance.UnionCreateDisExpireCD.RemainTime > 0;

    private void SetTitle(string key)
    {
        if (_unionTittleText is not null) _unionTittleText.Value = Language.GetText(key);
    }

    private void ShowApprove()
    {
        if (_unionApproveCurrentText is not null) _unionApproveCurrentText.Value = UnionUtils.GetUnionApproveTypeDesc(_utils.GetArrpoveType(currentApproveType));
    }

    private void ShowNeedStar()
    {
        if (_unionNeedStarCurrentText is not null)
            _unionNeedStarCurrentText.Value = UnionUtils.GetUnionNeedStarDesc(_currentNeedStarIndex).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>One step left or right through the admission rules, wrapping.</summary>
    public void ChangeApprove(int step)
    {
        // Meant for steps of 1 or −1: with three rules, 2 + 1 = 3 goes to 0 and 0 − 1 goes to 2. A
        // larger step past an end also lands on the opposite end rather than carrying the
        // remainder.
        currentApproveType += step;
        if (currentApproveType < 0) currentApproveType = _approveTypeCount - 1;
        else if (currentApproveType > _approveTypeCount - 1) currentApproveType = 0;
        ShowApprove();
    }

    /// <summary>One step through the needed-stars options, wrapping.</summary>
    public void CurrentNeedStar(bool isRight, int currentIndex)
    {
        int index = currentIndex + (isRight ? 1 : -1);
        int last = UnionUtils.GetMaxUnionNeedStarIndex();
        // The range includes both ends, from UnionMinNeedStarIndex to the last option: one step
        // below the minimum gives the last, one step above the last gives the minimum.
        if (index < UnionDefine.UnionMinNeedStarIndex) index = last;
        else if (index > last) index = UnionDefine.UnionMinNeedStarIndex;
        _currentNeedStarIndex = index;
        ShowNeedStar();
    }

    /// <summary>A name, texts the filter leaves alone and, for a creation, the diamonds; each failure says why and sends nothing.</summary>
    public bool CheckCreateUnion(bool isCreate)
    {
        string name = _unionNameInput?.Text ?? "", notice = _unionNoticeInput?.Text ?? "";
        // The first fault in this order is the only one reported. A text fails when the filter
        // returns it changed, so the player has to correct it and no filtered version is sent.
        string? fault = name.Length == 0 ? "UI.union.create.inputName"
            : Utils.FilterText(name) != name ? "ui.union.create.nameError"
            : Utils.FilterText(notice) != notice ? "ui.union.create.noticeError"
            : null;
        if (fault is not null)
        {
            TopTip.Show(Language.GetText(fault), ToastSeconds);
            return false;
        }
        // Changing settings costs nothing, so it passes here whatever the balance. A founder with
        // exactly the cost passes too; with less, the payment window opens and the result is
        // false, so creating takes another press.
        if (!isCreate || Global.userData.Diamond.realValue >= UnionDefine.UnionCreateCost) return true;
        UIPayVerify.Show(UnionDefine.UnionCreateCost, new ReportModules(ReportPrimaryModuleID.family));
        return false;
    }

    private void OnCreate()
    {
        if (!CheckCreateUnion(true)) return;
        // When there is no form object to send through, the null-conditional call skips its
        // argument as well, so the record is not even filled.
        _unionCreate?.Source?.CreateUnionRequest(SetCreateOrModifyData(new UnionInfoData()));
    }

    private void OnModify()
    {
        if (_data is null || !CheckCreateUnion(false)) return;
        // The input is written into the very record the window was opened with, and that same
        // object goes to the request, so other holders of it see the new values before any reply.
        _unionCreate?.Source?.ModefiyUnionRequest(SetCreateOrModifyData(_data));
    }

    public UnionInfoData SetCreateOrModifyData(UnionInfoData data)
    {
        data.Name = _unionNameInput?.Text ?? "";
        data.Notice = _unionNoticeInput?.Text ?? "";
        data.Flag = currentFlagIndex;
        data.ApproveType = _utils.GetArrpoveType(currentApproveType);
        // The stars are taken from the label that ShowNeedStar wrote, parsed with the same
        // invariant culture: a label of "120" gives 120. A missing label or one that is not a
        // whole number falls back to the value of the current index.
        data.NeedStar = int.TryParse(_unionNeedStarCurrentText?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int star)
            ? star : UnionUtils.GetUnionNeedStarDesc(_currentNeedStarIndex);
        return data;
    }
}

/// <summary>The flags to choose from, 1 to the flag count; a tile's click tells the create window and closes.</summary>
public sealed class UIUnionFlagPanel : UIWin
{
    public SceneObject? _flagTemplate;
    public Transform? _flagContainer;
    public Button? _closeBtn;
    /// <summary>
    /// The tile clicked last, kept across openings so that its highlight can be removed when
    /// another is chosen.
    /// </summary>
    private UIUnionFlagItem? _currentSelectFlagItem;
    private readonly List<UIUnionFlagItem> _tiles = [];

    public IReadOnlyList<UIUnionFlagItem> Tiles => _tiles;

    protected override void OnAwake() => _closeBtn?.OnClick.AddListener(CloseWithoutParam);

    protected override void OnOpen(object? openParams)
    {
        if (_flagTemplate is null || _flagContainer is null) return;
        // Tiles are kept between openings, so counting from the existing ones creates just those
        // still lacking. A clone joins the list only if it carries a UIUnionFlagItem.
        for (int i = _tiles.Count; i < Config.UnionFlagCount; i++)
        {
            var tile = SceneObject.Instantiate(_flagTemplate, _flagContainer, false);
            tile.Name = i.ToString(CultureInfo.InvariantCulture);
            tile.SetActive(true);
            if (tile.GetComponent<UIUnionFlagItem>() is { } item) _tiles.Add(item);
        }
        // Flags count from 1 and tiles from 0: with three flags, the tiles named 0, 1 and 2 carry
        // flags 1, 2 and 3.
        for (int i = 0; i < _tiles.Count; i++) _tiles[i].Init(i + 1, OnTileClicked);
    }

    private void OnTileClicked(UIUnionFlagItem tile)
    {
        // The clicked tile has already highlighted itself, so a second click on the same one must
        // not reach SetSelected(false), which would remove its mark.
        if (_currentSelectFlagItem is { } previous && previous != tile) previous.SetSelected(false);
        _currentSelectFlagItem = tile;
        CloseWithoutParam();
    }
}

/// <summary>One flag of the flag window.</summary>
public sealed class UIUnionFlagItem : ScriptBehaviour
{
    public Image? _flagImage;
    public SceneObject? _flagBg;
    public Button? _selfBtn;
    public int _flagIndex = 1;
    private Action<UIUnionFlagItem>? _clickItemCallBack;

    protected override void Awake()
    {
        _selfBtn?.OnClick.AddListener(OnClick);
        _flagBg?.SetActive(false);
    }

    public void Init(int flag, Action<UIUnionFlagItem>? clickCallBack)
    {
        _flagIndex = flag;
        _clickItemCallBack = clickCallBack;
        if (_flagImage is not null && Global.GetUnionFlag(flag) is { } sprite) _flagImage.Sprite = sprite;
    }

    public void SetSelected(bool selected) => _flagBg?.SetActive(selected);

    public void OnClick()
    {
        SetSelected(true);
        // The choice is announced before the callback, because the callback closes the picker.
        EventCenter.Invoke(EventNames.UnionFlagChange, _flagIndex);
        _clickItemCallBack?.Invoke(this);
    }
}

/// <summary>The union's rules: the energy of the first, third and fifth dinners over their cakes, the dinner tiers and the levels.</summary>
public sealed class UIUnionHelpPanel : UIWin
{
    public Button? _closeBtn, _okBtn;
    public UIUnionHelpReardItem[] _helpRewards = [];
    public UIUnionHelpLevelItem[] _levelDescList = [];
    public Text? _cakeReward1Text, _cakeReward2Text, _cakeReward3Text;

    protected override void OnAwake()
    {
        _closeBtn?.OnClick.AddListener(CloseWithoutParam);
        _okBtn?.OnClick.AddListener(CloseWithoutParam);
    }

    protected override void OnOpen(object? openParams)
    {
        var tiers = UnionData.Instance.TaskData.DinnerRewardList;
        Text?[] cakes = [_cakeReward1Text, _cakeReward2Text, _cakeReward3Text];
        for (int c = 0; c < cakes.Length; c++)
            if (cakes[c] is { } text && CakeText(tiers.ElementAtOrDefault(2 * c), c > 0) is { } value)
            {
                text.Value = value;
                text.Transform.Parent?.SceneObject.SetActive(true); // the energy line waits hidden for its first amount
            }
        for (int i = 0; i < _helpRewards.Length; i++)
        {
            // The rows are fixed in the window: spare ones are hidden, and tiers beyond the last
            // row are not shown.
            _helpRewards[i].SceneObject.SetActive(i < tiers.Count);
            if (i < tiers.Count) _helpRewards[i].SetData(tiers[i]);
        }
        int levels = UnionConfig.Instance.GetUnionLevelMaxCount();
        for (int i = 0; i < _levelDescList.Length; i++)
        {
            _levelDescList[i].SceneObject.SetActive(i < levels);
            // Union levels start at 1, so row 0 describes level 1.
            if (i < levels) _levelDescList[i].Init(i + 1);
        }
    }

    /// <summary>"x" and the tier's first energy amount, "+" after it for the later cakes; null (text kept) when the tier pays no energy.</summary>
    public static string? CakeText(UnionTaskRewardData? tier, bool more)
    {
        if (tier?.MustReward._rewardList.Find(e => e.propertyKey == Game.Login.PropertyNames.Energy) is not { } energy) return null;
        // Only the lower bound of the amount is used: a minNum of 30 reads "x30" for the first
        // cake and "x30+" for a later one.
        return "x" + energy.minNum.ToString(System.Globalization.CultureInfo.InvariantCulture) + (more ? "+" : "");
    }
}

/// <summary>The union guide: once unions unlock, the finger points at the union button until it is pressed.</summary>
public sealed class UnionGuide : Game.Guide.ForceGuideBase
{
    public const float AfterClickSeconds = 0.3f;

    public UnionGuide() : base(Game.Guide.GuideID.Union) { }

    public override System.Collections.IEnumerator MainGuide()
    {
        yield return ShowFingerWithMask(Game.Guide.GuideTargetID.UnionButton, "", 0);
        yield return WaitForTime(AfterClickSeconds);
        // Recorded last, so a guide stopped before the press or during the short wait leaves the
        // unlock mission unrecorded.
        Game.Activity.Missions.MissionMgr.Instance?.RecordMainMission("unLock", 1, UnionManager.FamilyFunction);
    }
}

/*
 * Collects a player's choice of whom to ask for help and hands it to callbacks held in
 * AskHelpWinParams. OnAwake looks up the child widgets and wires the buttons and the list, then
 * OnOpen stores the parameters and fills the global section, the union section and the rows from
 * them. The list calls back for a template index and then for the content of each row, and both
 * callbacks read the stored parameters. Rows and the select-all toggle share one index, the
 * position in friendList, which the friend send later uses to turn the selection into friends.
 */
using System.Collections;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Unlock;
using Game.App;
using Game.Core;
using Game.Events.Rivalry;
using Game.UI;
using Game.UI.Widgets;
using Game.UI.Windows;
using Game.Union;

namespace Game.Friends;

/// <summary>
/// The shared ask-for-help window: send to chosen (online) friends, post to the union, or post to everyone. It
/// sends nothing itself; it collects the choice and calls the feature's actions back.
/// </summary>
public sealed class UIAskForHelp : UIWin<AskHelpWinParams>
{
    /// <summary>
    /// These values are positions in _rowTemplates as well as the cases of OnRequestFriendItem, so
    /// the order of that array must match them.
    /// </summary>
    public const int PrefabIndexAskHelpFriendItem = 0;
    public const int PrefabIndexRecommondItem = 1;
    public const int PrefabIndexConstellationInviteItem = 2;

    /// <summary>
    /// Null until the first OnOpen, and not cleared here on close. The click handlers and list
    /// callbacks check it before use.
    /// </summary>
    private AskHelpWinParams? _askHelpParams;
    private SceneObject? _globalGo, _globalSendButtonGO, _globalVideoIconGo;
    private Text? _globalDescriptionText;
    private SceneObject? _unionGO, _unionSendButtonGO;
    private Text? _unionDescriptionText;
    private VirtualList? _friendVirtualList;
    private SelectAllMainToggle? _selectAllToggle;

    /// <summary>The row templates: friend, recommendation, constellation-invite friend.</summary>
    public SceneObject?[] _rowTemplates = [];

    public AskHelpWinParams? Params => _askHelpParams;
    public SelectAllMainToggle? SelectAll => _selectAllToggle;

    /// <summary>Opens the window with the feature's parameters; ends when it is open.</summary>
    public static IEnumerator Show(AskHelpWinParams param, Action<object?>? onClose = null) => OpenWindow(WinID.UIAskForHelp, param, onClose);

    /// <summary>
    /// A child or component that is not found leaves its field null, and later steps skip it
    /// through null checks.
    /// </summary>
    protected override void OnAwake()
    {
        base.OnAwake();
        var container = Transform.Find("Container");
        container?.Find("Close")?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(Close);
        var content = container?.Find("Content");
        _globalGo = content?.Find("Global")?.SceneObject;
        _globalSendButtonGO = content?.Find("Global/Send")?.SceneObject;
        _globalVideoIconGo = content?.Find("Global/Send/Layout/VideoIcon")?.SceneObject;
        _globalDescriptionText = content?.Find("Global/Description")?.SceneObject.GetComponent<Text>();
        _unionGO = content?.Find("Union")?.SceneObject;
        _unionSendButtonGO = content?.Find("Union/Send")?.SceneObject;
        _unionDescriptionText = content?.Find("Union/Description")?.SceneObject.GetComponent<Text>();
        _globalSendButtonGO?.GetComponent<Button>()?.OnClick.AddListener(OnGlobalSendClick);
        _unionSendButtonGO?.GetComponent<Button>()?.OnClick.AddListener(OnUnionSendClick);
        _friendVirtualList = content?.Find("FriendScroll")?.SceneObject.GetComponent<VirtualList>();
        if (_friendVirtualList is not null)
        {
            RowTemplates.KeepUnscaled(_rowTemplates);
            _friendVirtualList.SetItemTemplates(_rowTemplates);
            // Both callbacks are in place before OnOpen calls Rebuild, which needs them to choose
            // and fill rows.
            _friendVirtualList.GetItemTemplateIndex = GetItemPrefabIndex;
            _friendVirtualList.OnRequestItem = OnRequestFriendItem;
        }
        container?.Find("AskHelp")?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnFriendSendClick);
        _selectAllToggle = container?.Find("SelectAll")?.SceneObject.GetComponent<SelectAllMainToggle>();
    }

    protected override void OnWinDestroy()
    {
        RowTemplates.Destroy(_rowTemplates);
        base.OnWinDestroy();
    }

    /// <summary>Opened with the feature's parameters; without them the window closes again.</summary>
    protected override void OnOpen(AskHelpWinParams param)
    {
        // Stored before the rebuild, because OnRequestFriendItem leaves a row unfilled while this
        // is null.
        _askHelpParams = param;
        SetGlobal(param);
        SetUnion(param);
        // The toggle gets this opening's count before the starting selection is applied, so the
        // selection does not work on the count of an earlier opening.
        _selectAllToggle?.SetLength(param.GetSelectFriendCount());
        _friendVirtualList?.Rebuild(param.GetShowFriendItemCount());
        _selectAllToggle?.SetSelect(param.IsSelectAll);
    }

    protected override void OnWrongParams() => Close();

    private void SetGlobal(AskHelpWinParams param)
    {
        _globalGo?.SetActive(param.IsShowGlobal);
        if (!param.IsShowGlobal) return;
        MapUtil.SetTextSafe(_globalDescriptionText, param.GlobalDescription);
        _globalVideoIconGo?.SetActive(param.IsShowGlobalVideoIcon);
        if (_globalSendButtonGO is not null) Utils.SetGreyStatusRecursively(_globalSendButtonGO, param.IsGlobalSendButtonActive);
    }

    private void SetUnion(AskHelpWinParams param)
    {
        // Without an unlock manager the union function counts as open. Having no union does not
        // hide the section; the click answers that with a toast.
        bool shown = param.IsShowUnion && (FucUnlockMgr.Instance?.IsActOpen(UnionManager.FamilyFunction, false) ?? true);
        _unionGO?.SetActive(shown);
        if (!shown) return;
        MapUtil.SetTextSafe(_unionDescriptionText, param.UnionDescription);
        ColourUnionSend(param);
    }

    private void ColourUnionSend(AskHelpWinParams param)
    {
        if (_unionSendButtonGO is not null) Utils.SetGreyStatusRecursively(_unionSendButtonGO, UnionManager.IsHaveUnion && param.IsUnionSendButtonActive);
    }

    /// <summary>
    /// The index plays no part, so all rows of one opening use the same template. With an empty
    /// friendList even the constellation scene gets template 1; with friends it gets 2, and other
    /// scenes get 0.
    /// </summary>
    public int GetItemPrefabIndex(int index) =>
        _askHelpParams is not { } param || param.friendList.Count == 0 ? PrefabIndexRecommondItem
        : param.askHelpWinSence == AskHelpWinParams.AskHelpWinSence.ConstellationInvite ? PrefabIndexConstellationInviteItem
        : PrefabIndexAskHelpFriendItem;

    private void OnRequestFriendItem(VirtualListItem item)
    {
        if (_askHelpParams is not { } param || _selectAllToggle is not { } selectAll) return;
        switch (item.TemplateIndex)
        {
            case PrefabIndexConstellationInviteItem:
                item.itemObject.GetComponent<AskForFriendHelpConstellationInviteItem>()?.SetItem(item.Index, param, selectAll);
                break;
            // The row count comes from the parameters, not from this list, so the bound is checked
            // here: with 3 recommendations, index 3 matches no case and the row stays unfilled.
            case PrefabIndexRecommondItem when item.Index < param.recommendList.Count:
                item.itemObject.GetComponent<UIMyNewFriend>()?.Init(param.recommendList[item.Index], false);
                break;
            case PrefabIndexAskHelpFriendItem:
                item.itemObject.GetComponent<AskForFriendHelpItem>()?.SetItem(item.Index, param, selectAll);
                break;
        }
    }

    /// <summary>A grey button still calls the action; the feature decides what that means.</summary>
    public void OnGlobalSendClick()
    {
        if (_askHelpParams is not { } param) return;
        param.OnGlobalSendClick?.Invoke();
        // The flag is read again after the callback, since the feature may have changed it there.
        if (_globalSendButtonGO is not null) Utils.SetGreyStatusRecursively(_globalSendButtonGO, param.IsGlobalSendButtonActive);
    }

    public void OnUnionSendClick()
    {
        if (_askHelpParams is not { } param) return;
        // Without a union the feature's action is not called.
        if (!UnionManager.IsHaveUnion)
        {
            UIUserInfoShow.Toast("AskForHelp.Union.NoUnion");
            return;
        }
        param.OnUnionSendClick?.Invoke();
        ColourUnionSend(param);
    }

    /// <summary>The selected friends, in list order, go to the feature; the window stays open.</summary>
    public void OnFriendSendClick()
    {
        if (_askHelpParams is not { } param || _selectAllToggle is not { } selectAll) return;
        if (!selectAll.IsSelectAny())
        {
            UIUserInfoShow.Toast("AskForHelp.Friend.SelectFirst");
            return;
        }
        if (param.OnFriendSendClick is not { } send) return;
        // Positions match the row indexes given to SetItem: with friends A, B, C and rows 0 and 2
        // selected, A and C are sent. The feature gets a new collection, not friendList itself.
        send([.. param.friendList.Where((_, index) => selectAll.IsSelect(index))]);
    }
}

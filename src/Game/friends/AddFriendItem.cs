using System.Collections;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.UI;

namespace Game.Friends;

/// <summary>
/// The shared add-friend bubble over a target point: "Added" for a friend, else the add button (grey and
/// "applied" while a request is pending). It hides itself when the target moves and joins the back-key stack.
/// </summary>
[GameState]
public sealed class AddFriendItem : ScriptBehaviour
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public readonly TemplateInstance<AddFriendItem> bubble = new(TemplatePath, parent: () => Global.canvas?.Top?.Transform);
    }

    private static HostState S => HostLocal<HostState>.Value;

    public const string TemplatePath = "UI/AddFriendItem";
    public static readonly Color AddOutline = new(0f, 137f / 255f, 201f / 255f, 1f);

    private SceneObject? _addButtonGO, _addedTipsGO;
    private Text? _addButtonText;
    private Language? _addButtonLanguage;
    private Transform? _targetTrans;
    private int _uid;
    private bool _isFromRoomChat;

    /// <summary>The bubble, once made.</summary>
    public static AddFriendItem? Instance => S.bubble.Instance;

    public int Uid => _uid;

    protected override void Awake()
    {
        Transform.Find("BackArea")?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(Hide);
        var bubble = Transform.Find("Bubble");
        _addedTipsGO = bubble?.Find("Added")?.SceneObject;
        _addButtonGO = bubble?.Find("Add")?.SceneObject;
        _addButtonGO?.GetComponent<Button>()?.OnClick.AddListener(OnAddClick);
        _addButtonText = _addButtonGO?.GetComponentInChildren<Text>(includeInactive: true);
        _addButtonLanguage = _addButtonGO?.GetComponentInChildren<Language>(includeInactive: true);
    }

    /// <summary>Shows the bubble for a player over the target, making it on first use.</summary>
    public static IEnumerator Show(Transform target, int uid, bool isFromRoomChat)
    {
        if (Instance is null) yield return S.bubble.Load();
        if (Instance is not { } bubble) yield break;
        (bubble._targetTrans, bubble._uid, bubble._isFromRoomChat) = (target, uid, isFromRoomChat);
        MapUtil.PushAndroidBackInfo(bubble.SceneObject.Name, bubble.Hide);
        bubble.Fill();
    }

    private void Fill()
    {
        SceneObject.SetActive(true);
        if (_targetTrans is not null) Transform.Position = _targetTrans.Position;
        if (FriendMgr.Instance is not { } friends) return;
        bool friend = friends.HasFriendExceptUnion(_uid);
        _addButtonGO?.SetActive(!friend);
        _addedTipsGO?.SetActive(friend);
        if (friend) return;
        bool pending = friends.HasApplyAddFriend(_uid);
        if (_addButtonLanguage is not null)
        {
            _addButtonLanguage.key = pending ? "RoomChat.Button.HasApplyAdd" : "RoomChat.Button.ApplyAddFriend";
            _addButtonLanguage.color = pending ? Color.Gray : AddOutline;
            _addButtonLanguage.SetEffectType(TextEffectType.OutlineCustom);
            _addButtonLanguage.RefreshUI();
        }
        else if (_addButtonText is not null) _addButtonText.Value = Language.GetText(pending ? "RoomChat.Button.HasApplyAdd" : "RoomChat.Button.ApplyAddFriend");
        if (_addButtonGO is not null) Utils.SetGreyStatusRecursively(_addButtonGO, !pending);
    }

    /// <summary>A pending request only toasts; otherwise the player is asked and the bubble shows the result.</summary>
    public void OnAddClick()
    {
        if (FriendMgr.Instance is not { } friends) return;
        if (friends.HasApplyAddFriend(_uid))
        {
            UIUserInfoShow.Toast("UI.MyFriends.addSended");
            return;
        }
        friends.ApplyAddFriend(_uid, FriendType.Search, false, false, _ => Fill(), _isFromRoomChat, UserCardScene.None);
    }

    /// <summary>A target that moved or scrolled takes the bubble away.</summary>
    protected override void Update()
    {
        if (_targetTrans is { IsAlive: true } target && target.Position != Transform.Position) Hide();
    }

    public void Hide()
    {
        MapUtil.PopAndroidBackInfo(SceneObject.Name);
        SceneObject.SetActive(false);
    }

    internal static void ResetState(GameResetKind kind) => S.bubble.Reset();
}

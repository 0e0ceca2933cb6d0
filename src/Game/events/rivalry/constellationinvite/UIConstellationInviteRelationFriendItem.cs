/*
 * Drives one member slot around the player in the sign room. It starts empty; the room window
 * calls PlaySpine, and the stored callback, run at the height of the flash, leads back to Init
 * with the member's data. Init without data returns the slot to its empty look, which the room
 * window does on closing. The two looks are separate objects, and each Init switches both.
 */
using System.Collections;
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.UI;
using Game.UI.Windows;
using Game.WorldMap;

namespace Game.Events.Rivalry;

/// <summary>One member slot of the room: the empty look with its invite button, or the member's head and name and whether he is a friend.</summary>
public sealed class UIConstellationInviteRelationFriendItem : ScriptBehaviour
{
    public const int NameLimit = 5;
    public const float PopSeconds = 0.3f;

    public SceneObject? _emptyFriendGo, _relationFriendGo, _noFriendLineGo, _friendHeartLineGo, _headSpine;
    public Button? _inviteBtn, _tipsBtn;
    public HeadImage? _headImg;
    public Text? _nameText;
    public HeadClickUtils? _headClick;
    /// <summary>
    /// The member shown, or null while the slot is empty.
    /// </summary>
    private ConstellationRealtionFriendData? _data;
    /// <summary>
    /// Held in a field because Play takes no argument; PlaySpine must set it before it starts the
    /// routine.
    /// </summary>
    private Action? _spineCallback;

    public ConstellationRealtionFriendData? Data => _data;

    protected override void Awake()
    {
        _inviteBtn?.OnClick.AddListener(() => ConstellationInviteMgr.Instance?.InviteFriend());
        _tipsBtn?.OnClick.AddListener(ShowHeartDesc);
        _headSpine?.SetActive(false);
        Init();
    }

    /// <summary>The slot's opening: a flash over it, and at its middle ("go") the stored callback.</summary>
    public void PlaySpine(Action callback)
    {
        _spineCallback = callback;
        StartRoutine(Play());
    }

    /// <summary>
    /// Grows the flash from 0.2 to 1.3 in 0.3 s, runs the callback while it covers the slot, then
    /// shrinks it to 0 in another 0.3 s. The whole takes 0.6 s, and as the room window starts slots
    /// 0.2 s apart, neighbouring flashes overlap.
    /// </summary>
    public IEnumerator Play()
    {
        // Without a flash object the callback still has to run, at once, or the slot would never
        // be filled.
        if (_headSpine is null)
        {
            _spineCallback?.Invoke();
            yield break;
        }
        _headSpine.SetActive(true);
        _headSpine.Transform.LocalScale = new Vector3(0.2f);
        _headSpine.Transform.TweenScale(1.3f, PopSeconds);
        yield return new Engine.Routines.WaitForSeconds(PopSeconds);
        _spineCallback?.Invoke();
        _headSpine.Transform.TweenScale(0f, PopSeconds);
        yield return new Engine.Routines.WaitForSeconds(PopSeconds);
        _headSpine.SetActive(false);
    }

    /// <summary>
    /// Only hides the member's look; the old head and name stay in the hidden objects until the
    /// next Init with data overwrites them.
    /// </summary>
    public void Init()
    {
        _data = null;
        _emptyFriendGo?.SetActive(true);
        _relationFriendGo?.SetActive(false);
    }

    public void Init(ConstellationRealtionFriendData data)
    {
        _data = data;
        _relationFriendGo?.SetActive(true);
        _emptyFriendGo?.SetActive(false);
        _headImg?.SetHead(data.headUrl);
        MapUtil.SetTextSafe(_nameText, Utils.ShortenNick(data.name, NameLimit));
        // Exactly one of the two lines shows: the heart line for a friend, the plain one for
        // anyone else.
        _noFriendLineGo?.SetActive(!data.isFriend);
        _friendHeartLineGo?.SetActive(data.isFriend);
        // Read once here, so the chat entry of the head menu opens for the member this slot was
        // filled with.
        int uid = data.uid;
        _headClick?.Init(data.HeadInfo, new CheckIslandInfo(() => UIManager.Instance?.CloseWin(WinID.UIConstellationInviteMain), null),
            new HeadClickInfo(Language.GetText("UI.HeadOption.chat"), () =>
            {
                // Started on CoroutineProxy, so opening the chat does not depend on this slot,
                // which the room window owns.
                if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.PrivateChat, null, uid));
            }), UserCardScene.ConstellationFriend, Language.GetText("UI.ConstellationInvite.UserCardTips"));
    }

    public static void ShowHeartDesc() => UIConstellationInviteMain.ShowHeartDesc();
}

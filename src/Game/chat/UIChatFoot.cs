using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Shop;
using Game.UI.Windows;

namespace Game.Chat;

/// <summary>
/// The input bar of a chat: the input, the send button and, for the world, the speakers held. An empty text asks
/// for one; world chat costs a speaker (none held: the speaker's quick purchase); a developer command typed here
/// runs when the debug console is on.
/// </summary>
public sealed class UIChatFoot : ScriptBehaviour
{
    public const float EmptyToastSeconds = 2f;
    public const string ChatModule = "26";
    /// <summary>
    /// The input box's centre and width on the bar (<see cref="Width"/> wide): beside the speaker button, or from the
    /// bar's left edge without it; either way <see cref="Gap"/> short of the send button and of the speaker.
    /// </summary>
    public static readonly System.Numerics.Vector2 InputShort = new(-10, 284), InputLong = new(-67, 398);

    /// <summary>The bar's width, inside the chat frame with room to its rim, and the least room between its parts.</summary>
    public const float Width = 536f, Gap = 16f;

    public MyChatMgr.RoomType _chatType = MyChatMgr.RoomType.Global;
    public InputField? chatInput;
    public Button? _btnEnter;
    public Button? _btnSpeaker;
    public Text? _speakerNum;
    public Engine.Scene.SceneObject? _speakerGo;

    private bool _wired;

    public void SetChatType(MyChatMgr.RoomType type)
    {
        _chatType = type;
        bool speaker = type == MyChatMgr.RoomType.Global;
        _speakerGo?.SetActive(speaker);
        if (chatInput?.Transform is RectTransform input)
        {
            var box = speaker ? InputShort : InputLong;
            input.AnchoredPosition = new System.Numerics.Vector2(box.X, input.AnchoredPosition.Y);
            input.SizeDelta = new System.Numerics.Vector2(box.Y, input.SizeDelta.Y);
        }
        OnSpeakerNumUpdate(null);
    }

    protected override void Awake() => Wire();

    /// <summary>
    /// The canvas units under the bar that the keyboard may cover without hiding it: the room below the centred
    /// frame and the bar's own height above the frame's bottom.
    /// </summary>
    internal int KeyboardOffset(RectTransform frame)
    {
        float canvasHeight = Global.canvas?.Popup?.RectTransform.Rect.Height ?? Engine.Rendering.Screen.Height;
        float barBottom = Transform is RectTransform bar ? bar.AnchoredPosition.Y - bar.Rect.Height / 2f : 0f;
        return Math.Max(0, (int)((canvasHeight - frame.Rect.Height) / 2f + barBottom));
    }

    private void Wire()
    {
        if (_wired) return;
        _wired = true;
        _btnEnter?.OnClick.AddListener(OnBtnEnterClick);
        if (SceneObject.GetComponentInParent<KeyboardMover>() is { root: { } frame } mover)
            mover.OnSetOffset = () => mover.offset = KeyboardOffset(frame);
        _btnSpeaker?.OnClick.AddListener(() => QuickBuyProp.Buy(Login.PropertyNames.Speaker, ChatModule));
        this.Listen(EventNames.SpeakerChanged, OnSpeakerNumUpdate);
        this.Listen(EventNames.ChatNewMsg, OnSpeakerNumUpdate);
    }

    protected override void OnEnable()
    {
        chatInput?.SetTextWithoutNotify("");
        OnSpeakerNumUpdate(null);
    }

    private static long Speakers => Global.userData.Speaker.Value;

    private void OnSpeakerNumUpdate(object? _)
    {
        if (_speakerNum is not null) _speakerNum.Value = Speakers.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void OnBtnEnterClick()
    {
        string text = chatInput?.Text ?? "";
        if (Debug.enabled && GameDebuger.ExcuteCommand(text))
        {
            chatInput?.SetTextWithoutNotify("");
            return;
        }
        if (text.Trim().Length == 0)
        {
            TopTip.Show(Language.GetText("UI.MyFriends.chatInput"), EmptyToastSeconds);
            return;
        }
        if (MyChatMgr.Instance is not { } chat) return;
        switch (_chatType)
        {
            case MyChatMgr.RoomType.Global when chat.IsJoinRoomSucc(MyChatMgr.RoomType.Global):
                if (Speakers < 1)
                {
                    QuickBuyProp.Buy(Login.PropertyNames.Speaker, ChatModule);
                    return;
                }
                chat.SendMessageGlobal(text, null);
                break;
            case MyChatMgr.RoomType.Union or MyChatMgr.RoomType.Dragon when chat.IsJoinRoomSucc(_chatType):
                chat.SendMessageRoom(_chatType, text, null);
                break;
            case MyChatMgr.RoomType.Private when chat.isChatLoginSucc:
                chat.SendMessagePersonal(text, chat.ChatingUid, null);
                break;
            default:
                return;
        }
        chatInput?.SetTextWithoutNotify("");
    }
}

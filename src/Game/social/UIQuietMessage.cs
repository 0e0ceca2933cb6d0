using Engine.UI;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.UI;
using Game.UI.Windows;

namespace Game.Social;

/// <summary>The confirm window's texts; an empty one takes its default ("UI.quietMessage.sure", "UI.quietMessage.quit", "UI.quietMessage.boss").</summary>
public sealed class UIQuietMessageData(string? sureText, string? cancelText, string? descText)
{
    public string SureText { get; } = string.IsNullOrEmpty(sureText) ? Language.GetText("UI.quietMessage.sure") : sureText;
    public string CancelText { get; } = string.IsNullOrEmpty(cancelText) ? Language.GetText("UI.quietMessage.quit") : cancelText;
    public string DescText { get; } = string.IsNullOrEmpty(descText) ? Language.GetText("UI.quietMessage.boss") : descText;
}

/// <summary>Asks whether to send a prepared quiet message: send closes with true; quit, the block around the dialog and the back key with false.</summary>
public sealed class UIQuietMessage : UIWin<UIQuietMessageData>
{
    public const string DescPath = "Container/Desc";
    public const string SendPath = "Container/Send";
    public const string QuitPath = "Container/Quit";
    public const string BlockPath = "Block";

    private Text? _descText, _cancelBtnText, _sureBtnText;

    public UIQuietMessageData? quietData { get; private set; }

    protected override void OnAwake()
    {
        base.OnAwake();
        _descText = Transform.Find(DescPath)?.SceneObject.GetComponent<Text>();
        _sureBtnText = Transform.Find(SendPath + "/Text")?.SceneObject.GetComponent<Text>();
        _cancelBtnText = Transform.Find(QuitPath + "/Text")?.SceneObject.GetComponent<Text>();
        Transform.Find(SendPath)?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(() => Close(true));
        Transform.Find(QuitPath)?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(() => Close(false));
        Transform.Find(BlockPath)?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnClickBlock);
    }

    /// <summary>Opened without its texts, the window closes with false at once (nothing is sent).</summary>
    protected override void OnOpen(UIQuietMessageData data)
    {
        quietData = data;
        MapUtil.SetTextSafe(_descText, data.DescText);
        MapUtil.SetTextSafe(_cancelBtnText, data.CancelText);
        MapUtil.SetTextSafe(_sureBtnText, data.SureText);
    }

    protected override void OnWrongParams() => Close(false);

    public void OnClickBlock() => Close(false);

    public override void Close(object? msg) => base.Close(msg as bool? ?? false);
}

/// <summary>The friend list window's data: the quiet type, the title and tips (looked up at once) and the friends offered.</summary>
public sealed class UIQuietMessageListPanelData(string type, string titleKey, string tipsKey, IReadOnlyList<FriendData> friendListData)
{
    public string QuietType { get; } = type;
    public string TitleText { get; } = titleKey.Length > 0 ? Language.GetText(titleKey) : "";
    public string TipsText { get; } = tipsKey.Length > 0 ? Language.GetText(tipsKey) : "";
    public IReadOnlyList<FriendData> FriendListData { get; } = friendListData;
}

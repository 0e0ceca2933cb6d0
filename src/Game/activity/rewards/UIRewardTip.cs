/*
 * Shows one Param at a time and returns the player's choice through its optional callback. OnAwake
 * wires the buttons once; OnOpen then refills the texts, rewards and button visibility on each
 * open. The callback is kept in _confirm between OnOpen and the click on confirm.
 */
using Engine.UI;
using Game.UI.Windows;

namespace Game.Activity.Rewards;

/// <summary>
/// A title, a tip and a row of rewards. With a confirm callback the confirm button shows and runs it before closing;
/// without one the back button shows instead. The close button always closes.
/// </summary>
public sealed class UIRewardTip : UIWin
{
    public sealed class Param
    {
        public Param(string title, RewardData reward, Action? confirmCallBack) => Init(title, reward, confirmCallBack);

        public Param(string title, string tip, RewardData reward, Action? confirmCallBack) : this(title, reward, confirmCallBack) => this.tip = tip;

        public string title = "";
        public string tip = "";
        public RewardData reward = new();
        public Action? confirmCallBack;

        /// <summary>
        /// Leaves tip untouched, so a Param that is initialised again keeps its earlier tip.
        /// </summary>
        public void Init(string title, RewardData reward, Action? callBack)
        {
            this.title = title;
            this.reward = reward;
            confirmCallBack = callBack;
        }
    }

    public Text? titleText;
    public Text? tipText;
    public Button? closeButton;
    public Button? backButton;
    public Button? confirmButton;
    public RewardPreviewItem[] items = [];

    private Action? _confirm;

    protected override void OnAwake()
    {
        base.OnAwake();
        closeButton?.OnClick.AddListener(CloseWithoutParam);
        backButton?.OnClick.AddListener(CloseWithoutParam);
        confirmButton?.OnClick.AddListener(OnConfirm);
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        var param = openParams as Param;
        // Overwritten on every open, even with null, so a callback from an earlier open can't run
        // for this one. Without a valid Param the window still opens, with empty texts, an empty
        // reward and the back button.
        _confirm = param?.confirmCallBack;
        if (titleText is not null) titleText.Value = param?.title ?? "";
        if (tipText is not null) tipText.Value = param?.tip ?? "";
        (param?.reward ?? new RewardData()).ShowForRewardPreviewItem(items);
        confirmButton?.SceneObject.SetActive(_confirm is not null);
        backButton?.SceneObject.SetActive(_confirm is null);
    }

    private void OnConfirm()
    {
        _confirm?.Invoke();
        Close(null);
    }
}

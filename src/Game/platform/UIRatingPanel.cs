using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.I18n;
using Game.Net;
using Game.UI.Windows;

namespace Game.Platform;

/// <summary>
/// The star rating (32): the player picks stars and sends the mark. A good mark keeps its reward and opens the store's
/// review page; coming back from it with five stars opens the reward window. A mark too low opens the feedback window.
/// </summary>
public sealed class UIRatingPanel : UIWin
{
    public const int MarkTooLow = 127802;
    public const string NoStarTip = "UI.rating.tip4";

    public Button? CloseBtn;
    public Button? SureBtn;
    public Button[] StarBtns = [];
    public SceneObject[] StarImages = [];

    private int _currentSelectStarNum;
    private bool _reported;
    private bool _sending;

    public int SelectedStars => _currentSelectStarNum;

    protected override void OnAwake()
    {
        CloseBtn?.OnClick.AddListener(() => Close(null));
        SureBtn?.OnClick.AddListener(OnSure);
        for (int i = 0; i < StarBtns.Length; i++)
        {
            var star = StarBtns[i];
            star.SceneObject.Name = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            void Select() => SelectStar(int.Parse(star.SceneObject.Name, System.Globalization.CultureInfo.InvariantCulture));
            star.OnClick.AddListener(Select);
            // Where the star has a press handler, the stars fill already as the finger lands.
            star.SceneObject.GetComponent<Game.UI.Widgets.PressHandler>()?.OnPress.AddListener(Select);
        }
    }

    protected override void OnOpen(object? openParams)
    {
        _reported = false;
        SelectStar(0);
    }

    /// <summary>Shows the first <paramref name="count"/> stars filled; none greys the send button.</summary>
    public void SelectStar(int count)
    {
        _currentSelectStarNum = count;
        for (int i = 0; i < StarImages.Length; i++) StarImages[i].SetActive(i < count);
        if (SureBtn is not null) Utils.SetGreyStatusRecursively(SureBtn.SceneObject, count > 0);
    }

    private void OnSure()
    {
        if (_currentSelectStarNum == 0)
        {
            TopTip.Show(Language.GetText(NoStarTip), 2f);
            return;
        }
        if (_sending) return;
        _sending = true;
        var form = new WWWForm();
        form.AddField("mark", _currentSelectStarNum);
        HTTP.Submit(URLs.MarkReward, form, OnMarkReply, false);
    }

    private void OnMarkReply(JsonData? json, Google.Protobuf.IMessage? _)
    {
        _sending = false;
        int ret = JsonUtils.GetRequestRet(json);
        if (ret == MarkTooLow)
        {
            if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.UIRatingFeedback));
            Close(null);
        }
        else if (ret == 0)
        {
            RatingController.Instance.SaveRatingRewardData(JsonUtils.GetJson(json, "data"));
            _reported = true;
            Utils.ToThumbUp();
        }
        else
        {
            ErrorCodeHelper.ProcessErrorCodeGenerally(ret, "");
            Close(null);
        }
    }

    // Back from the store page: the reward only while a successful report's reward waits (an unsent or refused
    // mark has none to show).
    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused || _currentSelectStarNum != StarBtns.Length || !_reported || !RatingController.Instance.HasReward) return;
        if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.UIRatingReward));
        Close(null);
    }
}

/// <summary>The mark was too low (30): a thank-you with an OK.</summary>
public sealed class UIRatingFeedback : UIWin
{
    public Button? SureBtn;
    public Button? CloseBtn;

    protected override void OnAwake()
    {
        SureBtn?.OnClick.AddListener(() => Close(null));
        CloseBtn?.OnClick.AddListener(() => Close(null));
    }
}

/// <summary>The good mark's reward (31): its icon and amount; OK closes and shows the reward once.</summary>
public sealed class UIRatingReward : UIWin
{
    public Button? SureBtn;
    public Button? CloseBtn;
    public Image? RewardIcon;
    public Text? RewardText;

    protected override void OnAwake()
    {
        SureBtn?.OnClick.AddListener(() =>
        {
            Close(null);
            RatingController.Instance.GetRatingReward();
        });
        CloseBtn?.OnClick.AddListener(() => Close(null));
    }

    protected override void OnOpen(object? openParams)
    {
        var rating = RatingController.Instance;
        if (RewardText is not null) RewardText.Value = StringUtils.Format("x{0}", rating.RewardNum);
        if (RewardIcon is not null && rating.RewardType.Length > 0) StartRoutine(Game.Login.PropertyUtils.SetPropertyIcon(RewardIcon, rating.RewardType, 0));
    }
}

/*
 * Presents an ad offer and passes the player's choice on. Opening stores the parameter and reward
 * amount, reports the appearance, then picks the coin or the prop variant. Two coroutines reveal
 * the content and the prop title after the same delay, reading the fields that opening has set.
 * Watching hands the parameter to AdvertisingMgr, while declining answers through the parameter's
 * callback.
 */
using System.Numerics;
using Engine.Tweening;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.I18n;
using Game.Offers;
using Game.UI.Windows;

namespace Game.Platform;

/// <summary>
/// The ad offer (152): what watching an ad gives in this situation, "Watch" or "Close". The coin situations show a
/// count of coins rising into place, the others the help's icon under its title.
/// </summary>
public sealed class UIConfirmAdvertising : UIWin<AdvertisingConfirmParam>
{
    public const float MaskAlpha = 0.7f;
    /// <summary>
    /// Seconds waited by both ShowContent and PopTitle, so the title appears together with the rest
    /// of the content.
    /// </summary>
    public const float ContentDelay = 0.55f;
    public const float MultipleTextStartY = 640f;
    public const float MultipleTextEndY = 320f;
    /// <summary>
    /// The situation's type is appended to this to form the text key, so each type offered needs a
    /// text under that key.
    /// </summary>
    public const string TipsPrefix = "Advertising.ConfirmTips.";
    public const string CoinSound = "WheelGoldLarge.mp3";

    public Engine.Scene.SceneObject? _moneyGO;
    public Text? _moneyMultipleText;
    public Engine.Scene.SceneObject? _propGO;
    public Image? _propIconImage;
    public Engine.Scene.SceneObject? _propTitle;
    public Engine.Scene.SceneObject? _uiContentGO;
    public Text? _tipsText;
    public Button? _watchButton;
    public Button? _closeButton;

    private AdvertisingConfirmParam? _param;
    /// <summary>
    /// Taken from the parameter at opening; the tip and the coin count both use it, so they show
    /// the same amount.
    /// </summary>
    private long _rewardNum;

    /// <summary>Whether the situation shows the coin variant.</summary>
    public static bool IsCoinScene(string type) => type is SceneSubsidyType.StealLittle or SceneSubsidyType.RepeatedShield or SceneSubsidyType.WheelMinMoney;

    /// <summary>The offer's text: the situation's tip with the reward's amount.</summary>
    public static string TipsText(string type, long rewardNum) => StringUtils.Format(Language.GetText(TipsPrefix + type), rewardNum);

    protected override void OnAwake()
    {
        SetMaskAlpha(MaskAlpha);
        _watchButton?.OnClick.AddListener(Watch);
        _closeButton?.OnClick.AddListener(Decline);
    }

    protected override void OnOpen(AdvertisingConfirmParam param)
    {
        _param = param;
        AdvertisingMgr.Report(param.data, AdvertisingReportStep.ConfirmAppear, "", "");
        _rewardNum = param.data.FirstRewardAmount;
        // Started before the variant is chosen below, which works because the coroutine checks the
        // coin object only after its delay.
        StartRoutine(ShowContent());
        bool coins = IsCoinScene(param.data.Type);
        _moneyGO?.SetActive(coins);
        _propGO?.SetActive(!coins);
        if (coins) AudioPlayer.Play(CoinSound);
        else
        {
            // The help's icon is the picture of what it gives.
            if (_propIconImage is not null && param.data.reward.RewardCount > 0)
                StartRoutine(Game.Login.PropertyUtils.SetRewardIcon(_propIconImage, param.data.reward.GetRewardByIndex(0)));
            StartRoutine(PopTitle());
        }
    }

    private System.Collections.IEnumerator ShowContent()
    {
        _uiContentGO?.SetActive(false);
        yield return new Engine.Routines.WaitForSeconds(ContentDelay);
        _uiContentGO?.SetActive(true);
        if (_tipsText is not null && _param is { } param)
        {
            _tipsText.Value = TipsText(param.data.Type, _rewardNum);
            // Starts fully transparent so that the one-second fade to full alpha begins from
            // nothing.
            _tipsText.Color = _tipsText.Color with { A = 0f };
            _tipsText.TweenFade(1f, 1f).SetEase(Ease.InOutCubic);
        }
        // The coin object's own active flag, set in OnOpen, tells whether this is the coin
        // variant.
        if (_moneyMultipleText is not null && _moneyGO is { ActiveSelf: true })
        {
            _moneyMultipleText.Value = StringUtils.Format("cx{0}", _rewardNum);
            var t = _moneyMultipleText.Transform;
            // Placed at local Y 640 first, then moved to 320 in 0.3 seconds; X and Z stay as they
            // are.
            t.LocalPosition = t.LocalPosition with { Y = MultipleTextStartY };
            t.TweenLocalMoveY(MultipleTextEndY, 0.3f).SetEase(Ease.InOutBack);
        }
    }

    private System.Collections.IEnumerator PopTitle()
    {
        _propTitle?.SetActive(false);
        yield return new Engine.Routines.WaitForSeconds(ContentDelay);
        if (_propTitle is not { } title) yield break;
        title.SetActive(true);
        // Starts at one and a half times its size and settles to normal in 0.2 seconds.
        title.Transform.LocalScale = new Vector3(1.5f);
        title.Transform.TweenScale(1f, 0.2f).SetEase(Ease.OutBounce);
    }

    /// <summary>
    /// Reports the click and closes this window before the ad is requested. The callback is not
    /// called here; it travels with the parameter to the manager.
    /// </summary>
    private void Watch()
    {
        if (_param is not { } param) return;
        AdvertisingMgr.Report(param.data, AdvertisingReportStep.ClickWatch, "", "");
        Close(null);
        AdvertisingMgr.Instance?.PlayRewardedAdvertising(param);
    }

    /// <summary>
    /// Runs the callback with true and false before closing. Unlike Watch, it sends no report, and
    /// it still closes when no parameter is set.
    /// </summary>
    private void Decline()
    {
        _param?.Callback(true, false);
        Close(null);
    }
}

using System.Collections;
using Engine.UI;
using Game.Activity.Rewards;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.I18n;
using Game.Net;
using Game.Platform;
using Game.UI;
using Game.UI.Windows;

namespace Game.Activity;

/// <summary>
/// The gift-code window: a code typed into the field is exchanged for its reward with one request (a developer
/// console command is taken by the console instead, in the editions where the console is on); a second button
/// leads to the game's fan page.
/// </summary>
public sealed class BonusExchangePanel : UIWin
{
    public const string FanPageImageKey = "FBBtn.Fanpage";
    public const float TipSeconds = 2f;

    /// <summary>The toast of an accepted code when the reply brings no words of its own.</summary>
    public const string AcceptedKey = "UI.BonusExchange.accepted";

    private Button? _closeButton, _exchangeButton, _fanPageButton;
    private InputField? _codeField;
    private UICdnImage? _fanPageImage;

    public InputField? CodeField => _codeField;
    public Button? ExchangeButton => _exchangeButton;

    protected override void OnAwake()
    {
        base.OnAwake();
        _closeButton = Transform.Find("Container/Close")?.SceneObject.GetComponent<Button>();
        _codeField = Transform.Find("Container/Code")?.SceneObject.GetComponent<InputField>();
        _exchangeButton = Transform.Find("Container/Exchange")?.SceneObject.GetComponent<Button>();
        _fanPageButton = Transform.Find("Container/FanPage")?.SceneObject.GetComponent<Button>();
        _fanPageImage = _fanPageButton?.SceneObject.GetComponent<UICdnImage>();
        _closeButton?.OnClick.AddListener(CloseWithoutParam);
        _exchangeButton?.OnClick.AddListener(OnExchange);
        _fanPageButton?.OnClick.AddListener(ToFbPage);
        _fanPageButton?.SceneObject.SetActive(Global.IsInternationalVersion);
        _fanPageImage?.SetDownloadCompleteCallback(_ => _fanPageButton?.SceneObject.SetActive(true));
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        SetUsable(true);
        if (_fanPageImage is not null) _fanPageImage.Url = Utils.GetCdnImageUrlByI18N(FanPageImageKey);
    }

    /// <summary>The console takes its commands only where it is on (outside the release environment).</summary>
    // The server's words for the accepted code where it sends any, else the game's own in the player's language.
    private static string AcceptedText(string? words) => string.IsNullOrEmpty(words) ? Language.GetText(AcceptedKey) : words;

    private static bool ConsoleTakes(string text) => !GameSettings.Instance.IsReleaseEnv && GameDebuger.ExcuteCommand(text);

    public void OnExchange()
    {
        if (_codeField is null || _codeField.Text.Length == 0 || _exchangeButton is { Interactable: false }) return;
        string text = _codeField.Text;
        if (ConsoleTakes(text))
        {
            _codeField.Text = "";
            return;
        }
        SetUsable(false);
        CoroutineProxy.Start(Submit(text));
    }

    private IEnumerator Submit(string text)
    {
        var form = new WWWForm();
        form.AddField("code", text);
        var request = HTTP.Submit(URLs.BonusExchange, form, true);
        yield return request;
        var reply = request.GetJsonData();
        if (JsonUtils.GetRequestRet(reply) == 0)
        {
            TopTip.Show(AcceptedText(JsonUtils.GetString(reply, "rewardDesc")), TipSeconds);
            CloseWithoutParam();
            UIManager.Instance?.CloseWin(WinID.UIActionActivity);
            UIManager.Instance?.CloseWin(WinID.SettingsPanel);
            RewardMgr.Instance?.ShowRewardDirectly(JsonUtils.GetJson(reply, "data"));
        }
        if (!IsAlive) yield break;
        if (_codeField is not null) _codeField.Text = "";
        SetUsable(true);
    }

    private void SetUsable(bool usable)
    {
        if (_codeField is not null) _codeField.Interactable = usable;
        if (_exchangeButton is not null) _exchangeButton.Interactable = usable;
    }

    /// <summary>The fan page: in the Facebook app when it is installed, else in the browser.</summary>
    private static void ToFbPage()
    {
        string key = !DeviceNative.IsAppInstalled(Utils.FBAppName) ? "Config.FacebookFansLink"
            : Utils.IsIPhone() ? "Config.FacebookFansIOS" : "Config.FacebookFansApp";
        Utils.OpenUrl(Language.GetText(key));
    }
}

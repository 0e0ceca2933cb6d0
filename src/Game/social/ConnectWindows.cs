using System.Collections;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Net;
using Game.UI;
using Game.UI.Windows;

namespace Game.Social;

/// <summary>
/// Explains what connecting an account brings: one row per "UI.friends.connectFB" text and a bottom row; the title
/// greets a player on the first island. The connect button binds the account to the social network.
/// </summary>
public sealed class UIConnectFB : UIWin
{
    public const string TitlePath = "Container/Title/Text";
    public const string RowsPath = "Container/Rows";
    public const string ConnectPath = "Container/Connect";
    public const string ClosePath = "Container/Close";

    /// <summary>The row template: an icon ("Pic") and a text ("Text").</summary>
    public SceneObject? rowTemplate;

    /// <summary>The two row pictures: 0 a benefit, 1 the bottom row.</summary>
    public Sprite?[] sprite = [];

    private Text? _title;

    public static string TitleKey(int islandId) => islandId == 1 ? "UI.friends.connect.firstIsland" : "UI.friends.connect.text";

    protected override void OnAwake()
    {
        base.OnAwake();
        _title = Transform.Find(TitlePath)?.SceneObject.GetComponent<Text>();
        Transform.Find(ClosePath)?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(Close);
        Transform.Find(ConnectPath)?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(FBLogin);
        MapUtil.SetTextSafe(_title, Language.GetText(TitleKey(Global.islandData.islandId)));
        BuildRows();
    }

    private void BuildRows()
    {
        var parent = Transform.Find(RowsPath);
        if (rowTemplate is null || parent is null) return;
        var texts = Language.GetArray("UI.friends.connectFB");
        for (int i = 0; i <= texts.Length; i++)
        {
            var row = SceneObject.Instantiate(rowTemplate);
            row.Name = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            row.Transform.SetParent(parent, false);
            row.SetActive(true);
            MapUtil.SetTextSafe(row.Transform.Find("Text")?.SceneObject.GetComponent<Text>(), i < texts.Length ? texts[i] : Language.GetText("UI.friends.connect.bottom"));
            if (row.Transform.Find("Pic")?.SceneObject.GetComponent<Image>() is { } pic && sprite.Length > 1) pic.Sprite = sprite[i < texts.Length ? 0 : 1];
        }
    }

    protected override void OnWinEnable()
    {
        base.OnWinEnable();
        this.ListenWhileEnabled(EventNames.NewIsland, ChangeText);
    }

    private void ChangeText(object? _) => MapUtil.SetTextSafe(_title, Language.GetText("UI.friends.connect.text"));

    /// <summary>Binds the account to the social network: a guest's progress through the guest binding, else the bind of the social login.</summary>
    public void FBLogin()
    {
        Debug.Log("Connect Facebook.");
        if (Global.isGuest && Game.Login.LoginMgr.Instance is { } login)
        {
            Close();
            login.ReloginWithGuestDataBind(Game.Login.LoginType.Facebook);
            return;
        }
        EventCenter.Invoke(EventNames.BindAccount, Game.Login.LoginType.Facebook);
    }
}

/// <summary>The reward for a fresh connection: "guideNew/conn/" pays it, the display shows it and the window closes; a failure leaves it open.</summary>
public sealed class ConnectFBReward : UIWin
{
    public const string ConnectRewardPath = "guideNew/conn/";
    public const string RewardPath = "Container/Reward";
    public const string ClosePath = "Container/Close";

    private bool _asking;

    protected override void OnAwake()
    {
        base.OnAwake();
        Transform.Find(ClosePath)?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(Close);
        Transform.Find(RewardPath)?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(() =>
        {
            if (!_asking) CoroutineProxy.Start(GetReward());
        });
    }

    public IEnumerator GetReward()
    {
        _asking = true;
        var operation = HTTP.Submit(ConnectRewardPath, new WWWForm(), true);
        GameStateUtils.ActiveLoadingUntil(operation);
        yield return operation;
        _asking = false;
        var reply = operation.GetJsonData();
        if (JsonUtils.GetRequestRet(reply) != 0) yield break;
        bool shown = false;
        var info = RewardMgr.Instance?.GetRewardDisplayInfo(JsonUtils.GetJson(reply, "data")).SetCompleteCallback(() => shown = true);
        if (info is not null && info.HasRewardToDisplay())
        {
            RewardMgr.Instance!.DisplayReward(info);
            while (!shown && IsOpened) yield return null;
        }
        Close();
    }
}

/// <summary>The fan group's window: its join button opens the group page (in the social app when it is installed); the window stays open.</summary>
public sealed class UIJoinFbGroup : UIWin
{
    public const string JoinPath = "Container/Join", ClosePath = "Container/Close";
    public const string IosPageKey = "JoinFbGroup.FbGroupPage.iOS", AndroidPageKey = "JoinFbGroup.FbGroupPage.Android", WebPageKey = "JoinFbGroup.FbGroupPage.WebUrl";

    private Button? _buttonJoin, _buttonClose;

    /// <summary>The text key of the group page's link: the app's page on the device's system when the app is there, else the web page.</summary>
    public static string PageKey(bool appInstalled, bool iPhone) => !appInstalled ? WebPageKey : iPhone ? IosPageKey : AndroidPageKey;

    protected override void OnAwake()
    {
        base.OnAwake();
        _buttonJoin = Transform.Find(JoinPath)?.SceneObject.GetComponent<Button>();
        _buttonClose = Transform.Find(ClosePath)?.SceneObject.GetComponent<Button>();
        _buttonClose?.OnClick.AddListener(Close);
        _buttonJoin?.OnClick.AddListener(OnButtonJoinClick);
    }


    public void OnButtonJoinClick() =>
        Utils.OpenUrl(Language.GetText(PageKey(Game.Platform.DeviceNative.IsAppInstalled(Utils.FBAppName), Utils.IsIPhone())));
}

/// <summary>The account-binding bonus: every "Claim" directly under "Container" claims it ("guide/bindReward"), shows it and closes.</summary>
public sealed class UIPlatformBonus : UIWin
{
    public const string ContainerPath = "Container", ClaimName = "Claim";

    protected override void OnAwake()
    {
        base.OnAwake();
        if (Transform.Find(ContainerPath) is not { } container) return;
        for (int i = 0; i < container.ChildCount; i++)
            if (container.GetChild(i) is { SceneObject.Name: ClaimName } child && child.SceneObject.GetComponent<Button>() is { } claim)
                claim.OnClick.AddListener(OnClickClaim);
    }

    public void OnClickClaim()
    {
        if (GameGeneralMiniLogicMgr.Instance is { } logic) StartRoutine(logic.GetPlatformBonus());
    }
}

/// <summary>
/// The login screen's reminder that a social-network account keeps the progress: confirm logs in with the social
/// network, cancel as a guest, a tap beside it goes back to the login buttons (<see cref="UIConfirmResult"/>).
/// </summary>
public sealed class FbRemind : UIWin
{
    public const string PanelPath = "Container", ConfirmPath = "Container/Confirm", CancelPath = "Container/Cancel", BackPath = "Block";

    public CanvasGroup? fbRemind;
    public Button? confirmButton, cancelButton;

    protected override void OnAwake()
    {
        base.OnAwake();
        fbRemind ??= Transform.Find(PanelPath)?.SceneObject.GetComponent<CanvasGroup>();
        confirmButton ??= Transform.Find(ConfirmPath)?.SceneObject.GetComponent<Button>();
        cancelButton ??= Transform.Find(CancelPath)?.SceneObject.GetComponent<Button>();
        Transform.Find(BackPath)?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(HideBack);
    }

    protected override void OnWinEnable()
    {
        base.OnWinEnable();
        this.ListenToWhileEnabled(confirmButton?.OnClick, OnConfirmClick);
        this.ListenToWhileEnabled(cancelButton?.OnClick, OnCancelClick);
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        StartRoutine(ShowRemind());
    }

    private IEnumerator ShowRemind()
    {
        yield return Engine.Routines.WaitForEndOfFrame.Instance;
        SceneObject.SetActive(true);
        if (fbRemind is not null) fbRemind.BlocksRaycasts = true;
    }

    public void OnConfirmClick() => Close(UIConfirmResult.Confirm);

    public void OnCancelClick() => Close(UIConfirmResult.Cancel);

    public void HideBack() => Close(UIConfirmResult.Close);
}

/// <summary>A publisher platform's privilege window: what logging in with the platform brings; its close button closes it.</summary>
public abstract class BenefitWindow : UIWin
{
    public const string ClosePath = "Container/Close";

    protected override void OnAwake()
    {
        base.OnAwake();
        Transform.Find(ClosePath)?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(Close);
    }
}

/// <summary>The Chirp platform's privileges, opened from the player card's Chirp icon and the launch-privilege icon.</summary>
public sealed class UIBenefitChirp : BenefitWindow;

/// <summary>The Natter platform's privileges, opened from the player card's Natter icon.</summary>
public sealed class UIBenefitNatter : BenefitWindow;

/// <summary>
/// The publisher guest account's privileges. Its close button is bound while the window lives and unbound when it
/// is destroyed.
/// </summary>
public sealed class UIBenefitIOSGuestHalvern : UIWin
{
    public const string ClosePath = BenefitWindow.ClosePath;

    public Button? _buttonClose;

    protected override void OnAwake()
    {
        base.OnAwake();
        _buttonClose ??= Transform.Find(ClosePath)?.SceneObject.GetComponent<Button>();
        _buttonClose?.OnClick.AddListener(Close);
    }
}

/// <summary>
/// The Chirp benefit bubble beside the icon it belongs to (the icon's transform is the open parameter): the panel
/// sits 20 units left of the icon and grows from nothing to one and a half times its size. Its first button closes
/// it (as does a tap beside it), the other opens the Chirp privileges in its place.
/// </summary>
public sealed class UIBenefitChirpSelector : UIWin
{
    public const string PanelPath = "Container", PowerPath = "Container/Power", ExtraPath = "Container/Extra", ShadePath = "Shade";
    public const float ShiftLeft = 20f, GrownScale = 1.5f, GrowSeconds = 0.45f;

    public RectTransform? _trans;

    protected override void OnAwake()
    {
        base.OnAwake();
        _trans ??= Transform.Find(PanelPath) as RectTransform;
        Transform.Find(PowerPath)?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnPowerClick);
        Transform.Find(ExtraPath)?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnExtraClick);
        // A tap beside the bubble closes it as its first button does.
        Transform.Find(ShadePath)?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnPowerClick);
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        if (_trans is null) return;
        Tweens.Kill(_trans);
        _trans.LocalScale = System.Numerics.Vector3.Zero;
        StartRoutine(Grow(_trans, openParams as Transform));
    }

    /// <summary>A frame after opening, once the window's canvas is laid out, the bubble goes to the icon and grows.</summary>
    private static IEnumerator Grow(RectTransform panel, Transform? icon)
    {
        yield return null;
        if (icon is not null)
        {
            panel.Position = icon.Position;
            panel.AnchoredPosition -= new System.Numerics.Vector2(ShiftLeft, 0);
        }
        else
        {
            // Without an icon to stand by, the bubble stays where its template puts it.
            Debug.LogError("[UIBenefitChirpSelector] opened without the icon's transform");
        }
        panel.TweenScale(GrownScale, GrowSeconds).SetEase(Ease.OutBack);
    }

    public void OnPowerClick() => Close();

    public void OnExtraClick()
    {
        Close();
        if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.UIBenefitChirp));
    }
}

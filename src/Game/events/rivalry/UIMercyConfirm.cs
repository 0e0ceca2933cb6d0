using Engine.UI;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Events.Rivalry;

/// <summary>An island's mercy offer: whether its owner's mercy card is on, and the coins it offers an attacker.</summary>
public sealed class UIMercyShowParms
{
    public int money;
    public bool hasMercy;

    /// <summary>"hasMercy" 1 is an offer (anything else none); the coins are "reward"."money".</summary>
    public void Parse(JsonData? json)
    {
        hasMercy = JsonUtils.GetInt(json, "hasMercy") == 1;
        money = JsonUtils.GetInt(JsonUtils.GetJson(json, "reward"), "money");
    }
}

/// <summary>
/// Asks an attacker whether to take a mercy offer's coins instead of attacking. Exactly one of the caller's two
/// actions runs, then the window closes; the back key counts as a refusal.
/// </summary>
public sealed class UIMercyConfirm : UIWin<UIMercyConfirm.MercyConfirmParms>
{
    public const int NickLength = 6;

    public sealed class MercyConfirmParms
    {
        public string name = "";
        public string text = "";
        public Action? refuseEvent;
        public Action? agreeEvent;
    }

    public Text? content;
    public Image? _img;
    public Button? okButton, cancelButton, closeButton;
    private MercyConfirmParms? parms;

    public static void Show(int money, string name, Action? refuseEvent, Action? agreeEvent)
    {
        var parms = new MercyConfirmParms
        {
            name = name,
            text = Utils.FormatMoneyString(money.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            refuseEvent = refuseEvent,
            agreeEvent = agreeEvent,
        };
        if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.UIMercyConfirm, null, parms));
    }

    /// <summary>The question's text: the nick cut to 6, the coins with separators.</summary>
    public static string Describe(MercyConfirmParms parms) =>
        StringUtils.FormatLenient(null, Language.GetText("Funprop.Mercy.desc"), Utils.ShortenNick(parms.name, NickLength), parms.text);

    protected override void OnStart()
    {
        if (_img is not null && Global.assets.Shared.rewardAssets?.Get(FunPropMgr.PropKey_Mercy) is { } sprite)
        {
            _img.Sprite = sprite;
            _img.SetNativeSize();
        }
    }

    protected override void OnOpen(MercyConfirmParms given)
    {
        parms = given;
        given.agreeEvent += Agree;
        given.refuseEvent += Refuse;
        ListenWhileOpen(okButton?.OnClick, OnAgree);
        ListenWhileOpen(cancelButton?.OnClick, OnRefuse);
        ListenWhileOpen(closeButton?.OnClick, OnRefuse);
        if (content is not null) content.Value = Describe(given);
    }

    private void OnAgree() => parms?.agreeEvent?.Invoke();

    private void OnRefuse() => parms?.refuseEvent?.Invoke();

    private void Agree() => Close(null);

    private void Refuse() => Close(null);

    /// <summary>The back key: a refusal, so the attack goes on.</summary>
    public override void Close()
    {
        var refuse = parms?.refuseEvent;
        parms = null;
        if (refuse is not null) refuse();
        else Close(null);
    }
}

using Game.App;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Platform;

/// <summary>The failure the help is offered for.</summary>
public enum OperationFailureFeedbackType
{
    Login = 0,
    Pay = 1,
}

/// <summary>
/// The publisher's help after a failed login or payment: while the customer-service entrance is on (and not in store
/// review) a dialog offers the failure's help page; its confirm opens the page, its close does nothing.
/// </summary>
public sealed class OperationFailureFeedbackController
{
    public const string TitleKey = "ui.OperationFailureFeedback.title";
    public const string LoginTextKey = "ui.OperationFailureFeedback.loginfaile";
    public const string PayTextKey = "ui.OperationFailureFeedback.payfaile";
    public const string HelpKey = "ui.OperationFailureFeedback.help";
    public const string CloseKey = "ui.OperationFailureFeedback.close";

    public OperationFailureFeedbackType Type { get; }

    /// <summary>Whether the dialog was offered.</summary>
    public bool Offered { get; }

    public OperationFailureFeedbackController(OperationFailureFeedbackType type)
    {
        Type = type;
        if (!Global.OpenCustomerServiceEntrance || Global.IsAppStoreVerify) return;
        string text = type switch
        {
            OperationFailureFeedbackType.Login => Language.GetText(LoginTextKey),
            OperationFailureFeedbackType.Pay => Language.GetText(PayTextKey),
            _ => "",
        };
        var param = new ConfirmOptionParam(text, OnAnswer, Language.GetText(HelpKey), Language.GetText(CloseKey), Language.GetText(TitleKey));
        CoroutineProxy.Start(UIConfirmOption.Show(param));
        Offered = true;
    }

    private void OnAnswer(bool confirmed)
    {
        if (!confirmed) return;
        if (Type == OperationFailureFeedbackType.Pay) FeedBackController.OpenHalvernPayFaileURL();
        else if (Type == OperationFailureFeedbackType.Login) FeedBackController.OpenHalvernLoginFaileURL();
    }
}

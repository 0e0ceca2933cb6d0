using System.Globalization;
using Game.Offers;
using Game.Platform;
using Game.UI.Windows;

namespace Game.Desktop.Review;

/// <summary>
/// The free help's and player support's review actions: a scene's offer as its feature would make it, the rating
/// prompt, and the FAQ's and the customer service's taps that a script cannot reach (rich-text links, a typed text).
/// </summary>
public sealed partial class ReviewActions
{
    /// <summary>Offers the help of scene NAME (with the report value VALUE, for the coin helps) as its feature would.</summary>
    [ReviewAction("subsidy", "NAME [VALUE]")]
    private static string? Subsidy(string argument)
    {
        var parts = argument.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (parts.Length == 0) return "no scene named";
        if (SceneSubsidyMgr.Instance is not { } subsidies) return "there is no subsidy manager";
        if (!subsidies.IsTriggerAble(parts[0])) return $"the scene \"{parts[0]}\" may not be offered now";
        subsidies.Show(parts[0], null, true, parts.Length > 1 ? parts[1] : "");
        return null;
    }

    /// <summary>Asks the server whether the no-energy help may show, as a spin that leaves little energy does.</summary>
    [ReviewAction("no-energy-check")]
    private static string? NoEnergyCheck()
    {
        if (SceneSubsidyMgr.Instance is not { } subsidies) return "there is no subsidy manager";
        subsidies.TryTriggerNoEnergyScene();
        return null;
    }

    /// <summary>Queues the rating prompt, as a travel whose reply asks for it does.</summary>
    [ReviewAction("rating")]
    private static string? Rating()
    {
        RatingController.Instance.ShowRatePanel();
        return null;
    }

    /// <summary>Taps the question N of the FAQ's last topic, as its link does.</summary>
    [ReviewAction("faq-question", "N")]
    private static string? FaqQuestion(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int number) || number < 1) return $"not a question number: \"{argument}\"";
        if (UIManager.Instance?.GetWinInstance(WinID.SmartFeedbackPanel) is not SmartFeedbackPanel { items.Count: > 0 } panel) return "the FAQ is not open";
        if (panel.items[^1].ItemData is not { } topic || SmartFeedbackMgr.Instance is not { } faq) return "the FAQ has no topic";
        var questions = faq.GetChildrenItemData(topic);
        if (number > questions.Count) return $"the last topic has {questions.Count} questions";
        panel.AddItem(questions[number - 1], 1, true);
        return null;
    }

    /// <summary>Answers the last did-it-help prompt of the FAQ with yes or no.</summary>
    [ReviewAction("faq-answer", "yes|no")]
    private static string? FaqAnswer(string argument)
    {
        if (UIManager.Instance?.GetWinInstance(WinID.SmartFeedbackPanel) is not SmartFeedbackPanel panel) return "the FAQ is not open";
        var prompt = panel.items.Select(item => item.GetComponentInChildren<SmartFeedbackReportItem>()).LastOrDefault(found => found is not null);
        if (prompt is null) return "no topic asks whether it helped";
        var button = argument.Trim() == "yes" ? prompt.buttonYes : argument.Trim() == "no" ? prompt.buttonNo : null;
        if (button is null) return $"not yes or no: \"{argument}\"";
        button.OnClick.Invoke();
        return null;
    }

    /// <summary>Writes TEXT into the customer-service field and sends it.</summary>
    [ReviewAction("feedback-send", "TEXT")]
    private static string? FeedbackSend(string argument)
    {
        if (UIManager.Instance?.GetWinInstance(WinID.FeedbackPanel) is not FeedbackPanel { inputField: { } field, submitButton: { } send }) return "customer service is not open";
        field.Text = argument;
        send.OnClick.Invoke();
        return null;
    }
}

/*
 * Opens the chat group's two windows in English, German and Chinese and fails when the layout
 * check reports a text that does not fit. Windows() supplies the language, the window and the name
 * of the container child to show. The test hands PanelLookTests.FindingsOf a callback that puts
 * the window in that state, then keeps the findings that speak of a text and joins them into the
 * failure message.
 */
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.I18n;
using Game.Tests.UI;
using Game.UI.Windows;

namespace Game.Tests.Union;

/// <summary>The chat group's reminder and member notice keep every text inside its box in each language the game ships.</summary>
public sealed class UnionGroupWindowLookTests
{
    public static TheoryData<string, WinID, string> Windows()
    {
        var cases = new TheoryData<string, WinID, string>();
        foreach (string language in new[] { "English", "German", "Chinese" })
        {
            cases.Add(language, WinID.UIUnionCreateGroupPanel, "Create"); // the chief's reminder, with the first bind's reward
            cases.Add(language, WinID.UIUnionCreateGroupPanel, "Join"); // a member's
            cases.Add(language, WinID.UIUnionGroupMessagePanel, "Text");
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_text_of_the_chat_group_windows_fits_its_box(string language, WinID id, string description)
    {
        var cut = PanelLookTests.FindingsOf(id, window =>
        {
            var container = window.Transform.Find("Container")!;
            container.Find(description)!.SceneObject.SetActive(true);
            // The Join and Text cases need no more than their own child; Create also shows the
            // reward, measured with a three-digit 100.
            if (description != "Create") return;
            container.Find("Reward")!.SceneObject.SetActive(true);
            container.Find("Reward/Text")!.SceneObject.GetComponent<Text>()!.Value = StringUtils.Format(Language.GetText("UnionGroupCreate.desc.rewardTip"), 100);
        }, language).Where(finding => finding.Contains("the text", StringComparison.Ordinal)).ToList();

        Assert.True(cut.Count == 0, string.Join("\n", cut));
    }
}

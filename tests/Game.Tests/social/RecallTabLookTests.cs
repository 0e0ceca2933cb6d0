using Engine.UI;
using Game.Core;
using Game.I18n;
using Game.Tests.UI;
using Game.UI.Windows;

namespace Game.Tests.Social;

/// <summary>
/// The recall tab's stage boxes name their need ("10 back") on one line under the chest, and a returned friend's row
/// says so inside its line, in each language the game ships.
/// </summary>
public sealed class RecallTabLookTests
{
    [Theory]
    [InlineData("English")]
    [InlineData("German")]
    [InlineData("Chinese")]
    public void The_stage_needs_and_a_returned_friends_line_fit_their_boxes(string language)
    {
        int[] needs = [3, 6, 10];
        var cut = PanelLookTests.FindingsOf(WinID.UITaskCenter, window =>
        {
            var recall = window.Transform.Find("Container/Content/Recall")!;
            recall.SceneObject.SetActive(true);
            recall.Find("Rows")!.SceneObject.SetActive(true);
            for (int i = 0; i < needs.Length; i++)
                recall.Find($"Top/Process/Rewards/Box{i}/NeedCount")!.SceneObject.GetComponent<Text>()!.Value =
                    StringUtils.Format(Language.GetText("TaskCenter.Tips.Recall.StageNeedNum"), needs[i]);
        }, language).Where(finding => finding.Contains("NeedCount", StringComparison.Ordinal) || finding.Contains("Rows/Returned/Back", StringComparison.Ordinal)).ToList();

        Assert.True(cut.Count == 0, string.Join("\n", cut));
    }
}

using Engine.UI;
using Game.Core;
using Game.I18n;
using Game.Tests.UI;
using Game.UI.Windows;

namespace Game.Tests.Social;

/// <summary>The recall tab's stage boxes name their need ("10 back") on one line under the chest in each language the game ships.</summary>
public sealed class RecallTabLookTests
{
    [Theory]
    [InlineData("English")]
    [InlineData("German")]
    [InlineData("Chinese")]
    public void Each_stage_boxs_need_fits_under_its_chest(string language)
    {
        int[] needs = [3, 6, 10];
        var cut = PanelLookTests.FindingsOf(WinID.UITaskCenter, window =>
        {
            var recall = window.Transform.Find("Container/Content/Recall")!;
            recall.SceneObject.SetActive(true);
            for (int i = 0; i < needs.Length; i++)
                recall.Find($"Top/Process/Rewards/Box{i}/NeedCount")!.SceneObject.GetComponent<Text>()!.Value =
                    StringUtils.Format(Language.GetText("TaskCenter.Tips.Recall.StageNeedNum"), needs[i]);
        }, language).Where(finding => finding.Contains("NeedCount", StringComparison.Ordinal)).ToList();

        Assert.True(cut.Count == 0, string.Join("\n", cut));
    }
}

using Engine.Scene;
using Game.Guide;
using Game.UI.Windows;
using Game.Union;

namespace Game.Tests.Union;

/// <summary>The chief's group reminder waits for a guide that the union page starts with it, which would point under the reminder.</summary>
public sealed class UnionGroupReminderTests : IDisposable
{
    private readonly UnionScene _scene = new(windows: true);

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void The_reminder_opens_only_once_the_guide_that_started_with_the_page_has_ended()
    {
        var guides = new SceneObject("Guides").AddComponent<GuideMgr>();
        UnionData.Instance.SetMemberType(UnionMemberType.Chief);

        UnionGroupMgr.Instance.ShowUnionCreateGroupPanel(false, null);
        guides.ActiveGuide(GuideID.UnionDotation); // the page starts its guide in the same showing
        bool openDuringGuide = _scene.Host.TryRunUntil(() => _scene.IsOpen(WinID.UIUnionCreateGroupPanel), 1f, out _, realIo: true);
        guides.StopGuide(GuideID.UnionDotation);
        _scene.Host.RunUntil(() => _scene.IsOpen(WinID.UIUnionCreateGroupPanel), 5f, realIo: true);

        Assert.True(guides.IsGuideing is false && !openDuringGuide, "the reminder waited for the guide");
    }
}

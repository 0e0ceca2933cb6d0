using System.Numerics;
using Engine.Mathematics;
using Engine.Testing;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class UiQueryTests : UiTest
{
    private readonly List<string> _clicks = [];

    private Canvas Build()
    {
        var canvas = MakeCanvas("Root");
        var panel = MakeRect("Panel", canvas.Transform, Vector2.Zero, new Vector2(200, 200));
        panel.SceneObject.AddComponent<RectMask2D>();
        var ok = MakeButton("Ok", panel, Vector2.Zero, new Vector2(80, 40), _clicks);
        MakeRect("Label", ok.RectTransform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<Text>().Value = "OK";
        MakeButton("Outside", panel, new Vector2(300, 0), new Vector2(80, 40), _clicks);
        Host.Step();
        return canvas;
    }

    [Fact]
    public void FindsReadsAndClicksByPath()
    {
        Build();
        Assert.NotNull(UiQuery.Find("Root/Panel/Ok"));
        Assert.Null(UiQuery.Find("Root/Panel/Missing"));
        Assert.Equal("OK", UiQuery.TextOf("Root/Panel/Ok"));
        Assert.Equal(2, UiQuery.FindAll<Button>().Count);
        UiQuery.Click("Root/Panel/Ok");
        Assert.Equal(["Ok"], _clicks);
        Assert.Contains("Ok [Image, Button] rect(280, 549, 80x40)", UiQuery.DumpTree());
    }

    [Fact]
    public void IsShownMeansActiveEnabledVisibleAndNotClipped()
    {
        Build();
        Assert.True(UiQuery.IsShown("Root/Panel/Ok"));
        Assert.False(UiQuery.IsShown("Root/Panel/Outside")); // cut away by the panel's mask

        var group = UiQuery.Find("Root/Panel")!.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        Assert.False(UiQuery.IsShown("Root/Panel/Ok"));
        group.Alpha = 1f;
        UiQuery.Find("Root/Panel/Ok")!.GetComponent<Image>()!.Color = Color.Clear;
        Assert.False(UiQuery.IsShown("Root/Panel/Ok"));
        UiQuery.Find("Root/Panel")!.SetActive(false);
        Assert.False(UiQuery.IsShown("Root/Panel/Ok/Label"));
    }
}

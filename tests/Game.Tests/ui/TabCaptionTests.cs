using Engine.Scene;
using Engine.UI;
using Game.Activity.TaskCenter;
using Game.Content.Activity.TaskCenter;
using Game.Content.Styling;
using Game.I18n;
using Game.Tests.Content;
using Game.Raid.Target;
using Game.UI.Windows;

namespace Game.Tests.UI;

/// <summary>
/// Tab captions read at least at the small body text's size in every language and at every window shape: the task
/// centre with all six of its tabs shown, and the attack target's three tabs, which keep to one row (a third tab alone
/// on a second row looks lost).
/// </summary>
public sealed class TabCaptionTests
{
    public static TheoryData<string, int, int> Shapes()
    {
        var shapes = new TheoryData<string, int, int>();
        foreach (var language in new[] { "English", "German", "Chinese" })
            foreach (var (width, height) in new[] { (720, 1280), (768, 1024), (1080, 2340) })
                shapes.Add(language, width, height);
        return shapes;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void No_tab_caption_reads_under_the_small_size(string language, int width, int height)
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        Language.Use(language, BuiltTexts.Of(language));
        var canvas = LayoutCheckTests.NewGameCanvas();
        var taskCentre = ScreenLookTests.Open(WinConfig.WinTemplatePathDict[WinID.UITaskCenter]);
        var tabs = taskCentre.Transform.Find(UITaskCenter.ContainerPath + "/Tab/Group")!;
        for (int i = 0; i < tabs.ChildCount; i++) tabs.GetChild(i).SceneObject.SetActive(true);
        var attack = ScreenLookTests.Open(AttackTargetPanel.TemplatePath);
        LayoutCheckTests.ShowAndResize(hud, width, height);
        // Made outside the window manager, both start hidden.
        taskCentre.SetActive(true);
        attack.SetActive(true);
        hud.Host.StepSeconds(0.5f);

        var captions = new List<Text>();
        for (int i = 0; i < tabs.ChildCount; i++) captions.Add(tabs.GetChild(i).Find(TaskCenterTemplate.IdleCaption)!.SceneObject.GetComponent<Text>()!);
        var attackTabs = attack.Transform.Find("Container/Head/Tab")!;
        var attackRows = new HashSet<float>();
        for (int i = 0; i < attackTabs.ChildCount; i++)
            if (attackTabs.GetChild(i).Find("Text")?.SceneObject.GetComponent<Text>() is { } text)
            {
                captions.Add(text);
                attackRows.Add(MathF.Round(RectTransformUtility.ScreenRect((RectTransform)attackTabs.GetChild(i), null).Center.Y));
            }

        var sizes = captions.Select(text => (text.Value, Size: UsedSize(text), Shown: text.SceneObject.ActiveInHierarchy)).ToList();
        SceneObject.Destroy(attack);
        SceneObject.Destroy(taskCentre);
        SceneObject.Destroy(canvas);

        Assert.Equal(6 + 3, sizes.Count);
        Assert.True(sizes.All(caption => caption.Shown && caption.Value.Length > 0 && caption.Size >= Style.SmallSize),
            string.Join(", ", sizes.Select(caption => $"\"{caption.Value}\" {caption.Size:0}")));
        Assert.Single(attackRows);
    }

    // The size a caption lays itself out at, in the canvas's units, as the small body text's size is given.
    private static float UsedSize(Text text)
    {
        var measure = new TextGenerator();
        measure.Populate(text.Value, text.GetGenerationSettings(text.RectTransform.Rect.Size));
        return text.ResizeTextForBestFit ? measure.FontSizeUsedForBestFit : text.FontSize;
    }
}

using System.Numerics;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Core;
using Game.Dungeon;
using Game.Tests.UI;
using Game.UI.Windows;

namespace Game.Tests.Dungeon;

/// <summary>The dungeon's rules window on a phone's screen: a finger drawn up over its text scrolls on to the reward table below.</summary>
public sealed class DungeonRuleScrollTests
{
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1080, 2340)]
    public void A_finger_drawn_up_over_the_rules_scrolls_them(int width, int height)
    {
        using var scene = new DungeonScene();
        scene.NewData().RewardRules.ParseRuleData(JsonData.Parse(
            """{"reward_tips": {"reward": [{"money": 600}, {"money": 500}, {"money": 400}, {"money": 300}, {"money": 200}, {"money": 100}]}}"""));
        LooseWindows.Screen(scene.Host, width, height);
        var window = LooseWindows.Open(WinID.UIDungeonRule);
        // Shown as its opening shows it, once its own waking has put it away.
        scene.Host.Step();
        window.SetActive(true);
        var rules = window.GetComponent<UIDungeonRule>()!;
        rules.SetRules(DungeonRuleLayout.TitleKey);
        rules.SetRulesContent();
        scene.Host.StepSeconds(0.5f);

        var scroll = window.GetComponentInChildren<ScrollRect>()!;
        var viewport = LooseWindows.On(scroll.Viewport!);
        float before = scroll.Content!.AnchoredPosition.Y;
        Assert.True(scroll.Content.Rect.Height > scroll.Viewport!.Rect.Height, $"the rules at {scroll.Content.Rect.Height} fit their view at {scroll.Viewport.Rect.Height}");

        // A finger drawn up (screen heights count upwards) from 35% of the screen's height to 70%, over the rules' lines.
        scene.Host.Get<ScriptedInput>().Swipe(new Vector2(width * 0.5f, height * 0.35f), new Vector2(width * 0.5f, height * 0.7f), 0.4f);
        scene.Host.StepSeconds(1f);
        Assert.True(scroll.Content.AnchoredPosition.Y > before + 50f, $"the rules stayed at {scroll.Content.AnchoredPosition.Y} (from {before}) under a stroke over {viewport}");
    }
}

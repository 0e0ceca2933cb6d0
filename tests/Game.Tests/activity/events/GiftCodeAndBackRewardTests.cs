/*
 * Drives two reward windows against the fake web: the gift-code panel, which sends a typed code,
 * and the back-reward window, which collects a reward handed to it on opening. Each test opens a
 * window, registers the server's answer, acts as the player would and then runs the host until the
 * effect is due. The asserts look at the posted forms, the last toast, and whether the window and
 * the reward display are open. The last test reaches the back reward through the login task
 * instead, to check how long that task lasts.
 */
using Engine.UI;
using Game.Activity;
using Game.Activity.Events;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Net;
using Game.UI.Windows;

namespace Game.Tests.Activity.Events;

/// <summary>The gift-code window's one request per exchange, and the back reward's message, slots and collect.</summary>
public sealed class GiftCodeAndBackRewardTests : IDisposable
{
    private readonly EventsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    // A server's words are shown as it sends them; without any (the local server's), the game's own in the player's language.
    [Theory]
    [InlineData("Your code paid!")]
    [InlineData(null)]
    public void Two_taps_send_one_exchange_and_its_success_toasts_closes_and_shows_the_reward(string? words)
    {
        var panel = _scene.Open<BonusExchangePanel>(WinID.BonusExchangePanel);
        // With null the rewardDesc field is left out altogether, which makes the panel fall back
        // to its own text. In the reply below, three braces mark an inserted value, so the double
        // closing braces of the JSON stay as they are.
        string said = words is null ? "" : $"\"rewardDesc\":\"{words}\", ";
        _scene.Rewards.Answer(URLs.BonusExchange, $$$"""{"ret":0, {{{said}}}"data":{"reward":[{"type":"money","num":10000}],"money":11000}}""");
        panel.CodeField!.Text = "WELCOME";

        // No host step lies between the two calls, so the second tap comes while the first request
        // is still unanswered.
        panel.OnExchange();
        panel.OnExchange();
        _scene.Rewards.WaitForButtons();

        Assert.Equal("WELCOME", Assert.Single(_scene.Rewards.Posted(URLs.BonusExchange))["code"]);
        Assert.Equal(words ?? Language.GetText(BonusExchangePanel.AcceptedKey), TopTip.Shown[^1].Message);
        // Guards the fallback case, where a missing translation could make both sides of the
        // comparison above equally empty.
        Assert.NotEqual("", TopTip.Shown[^1].Message);
        Assert.False(panel.IsOpened);
        Assert.NotNull(_scene.Rewards.Window);
    }

    [Fact]
    public void A_refused_code_keeps_the_window_open_with_an_empty_usable_field()
    {
        var panel = _scene.Open<BonusExchangePanel>(WinID.BonusExchangePanel);
        _scene.Rewards.Answer(URLs.BonusExchange, """{"ret":2}""");
        panel.CodeField!.Text = "NOPE";

        panel.OnExchange();
        // The button becoming usable again is the sign that the refusal has been handled; only
        // then is the field's text worth checking.
        _scene.Rewards.Host.RunUntil(() => panel.ExchangeButton!.Interactable, 5f);

        Assert.True(panel.IsOpened);
        Assert.Equal("", panel.CodeField.Text);
    }

    private UIBackReward OpenBackReward(string reward) => _scene.Open<UIBackReward>(WinID.UIBackReward, JsonData.Parse(reward));

    [Theory]
    [InlineData("""{"reward":[{"type":"money","num":8000},{"type":"diamond","num":8}], "words":"Hello {0}!"}""", "Hello {0}!", 2)]
    [InlineData("""{"reward":[{"type":"money","num":8000}]}""", null, 1)]
    public void The_message_names_the_player_shortened_and_one_slot_shows_per_entry(string reward, string? words, int slots)
    {
        Global.userData.nick = "Marigold Sunflower";
        var window = OpenBackReward(reward);

        // The name is cut to eight characters and two dots, so "Marigold Sunflower" becomes
        // "Marigold..", and it fills {0} in the server's words or in the game's own title.
        Assert.Equal(StringUtils.Format(words ?? Language.GetText(UIBackReward.TitleKey), "Marigold.."), window.Title!.Value);
        Assert.Equal(slots, window.Items.Count(i => i.Slot.ActiveSelf));
    }

    [Fact]
    public void The_back_key_collects_instead_of_closing_and_a_network_failure_keeps_the_window()
    {
        var window = OpenBackReward("""{"reward":[{"type":"money","num":8000}]}""");
        _scene.Rewards.Web.On(URLs.SystemReward, _ => Engine.Testing.Fakes.FakeWebReply.Text("", 503), 1);

        // Close stands for the back key here. The post that follows shows that it was turned into
        // a collect, and the further second gives the failed reply time to be handled before the
        // window is checked.
        window.Close();
        _scene.Rewards.Host.RunUntil(() => _scene.Rewards.Posted(URLs.SystemReward).Count == 1, 5f);
        _scene.Rewards.Host.StepSeconds(1f);

        Assert.True(window.IsOpened);
    }

    /// <summary>
    /// A refusal with a ret other than 0 closes the window, unlike the network failure above, which
    /// keeps it open for another try.
    /// </summary>
    [Theory]
    [InlineData("""{"ret":0, "data":{"reward":[{"type":"money","num":8000}],"money":9000}}""", true)]
    [InlineData("""{"ret":2}""", false)]
    public void A_collect_or_a_refusal_closes_the_window_and_only_the_collect_shows_the_reward(string reply, bool shown)
    {
        var window = OpenBackReward("""{"reward":[{"type":"money","num":8000}]}""");
        _scene.Rewards.Answer(URLs.SystemReward, reply);

        window.OnBtnCollectClick();
        _scene.Rewards.Host.RunUntil(() => !window.IsOpened, 5f);
        // Gives a reward display time to open, so that its absence after a refusal means
        // something.
        _scene.Rewards.Host.StepSeconds(0.5f);

        Assert.Equal(shown, _scene.Rewards.Window is not null);
    }

    [Fact]
    public void The_login_task_of_the_back_reward_ends_only_once_its_reward_display_has_closed()
    {
        // Added before the login routine starts, so that the current task can be followed from the
        // beginning.
        var tasks = _scene.Rewards.States.SceneObject.AddComponent<TaskManager>();
        _scene.Rewards.Answer(URLs.SystemReward, """{"ret":0, "data":{"reward":[{"type":"money","num":8000}],"money":9000}}""");
        CoroutineProxy.Start(GameStartTask.Start(JsonData.Parse("""{"system_reward":{"reward":[{"type":"money","num":8000}]}}""")));
        _scene.Rewards.Host.RunUntil(() => _scene.Window<UIBackReward>(WinID.UIBackReward) is { IsOpened: true }, 10f);

        _scene.Window<UIBackReward>(WinID.UIBackReward)!.OnBtnCollectClick();
        _scene.Rewards.Host.RunUntil(() => _scene.Rewards.Window is { IsOpened: true }, 10f);
        // The back-reward window has been collected, but the reward display is left open for a
        // second: the task must still be current.
        _scene.Rewards.Host.StepSeconds(1f);
        Assert.Equal("systemReward", tasks.CurrentTask?.gameTaskName); // the next login window waits

        _scene.Rewards.WaitForButtons();
        // Closing the display is the only step left, and the run below ends when the queue has no
        // current task.
        _scene.Rewards.Window!.OnClickClose();
        _scene.Rewards.Host.RunUntil(() => tasks.CurrentTask is null, 10f);
    }
}

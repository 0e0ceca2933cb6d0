/*
 * Pushes wheel-event progress into a main screen built from just the needed pieces and follows
 * what comes of it: the pause on auto-play, the icon's flight and the tip beside the entrance. The
 * constructor files the running event, turns on the game's content and play UI, and puts the
 * camera in play before a bare WheelButton is made. A push enters through PushDispatcher, sets
 * ForbiddenTemporary on that button and starts a show, which must lift the flag however it ends.
 * Tests that need the tip call OpenEntrances first, since a show waits for the entrance.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Game.Activity;
using Game.Activity.Events;
using Game.Activity.TaskCenter;
using Game.App;
using Game.Core;
using Game.MainScene;
using Game.Net.Push;
using Game.UI.Windows;
using Game.Wheel;

namespace Game.Tests.Activity.Events;

/// <summary>
/// The wheel event's progress pushed at the main screen with its task-centre entrance: which pushes are shown,
/// the tip beside the entrance, and the auto-play pause the push sets, lifted by every show however it ends.
/// </summary>
public sealed class WheelEventShowTests : IDisposable
{
    private const int RunningKind = 2; // destiny: shown without waiting for a raid's camera
    private readonly EventsScene _scene = new();
    private readonly PushDispatcher _pushes = new();
    private readonly WheelButton _button;

    public WheelEventShowTests()
    {
        // The sid sets the running event's kind, against which the subId of each push is compared.
        // The mission entry is placed at the top left of the main screen.
        _scene.Activities.File($$"""{"id":"wheelEvent", "sid":{{RunningKind}}}""");
        _scene.Activities.File($$"""{"id":"mission", "location":"{{(int)ActivityPosition.MainTopLeft}}"}""");
        _scene.Rewards.States.ContentEnabled.SetValue(true, GameStateChannel.Game);
        _scene.Rewards.States.UIPlayVisible.SetValue(true, GameStateChannel.Game);
        var camera = new SceneObject(GameCamera.ObjectName).AddComponent<GameCamera>();
        Host.Step();
        _scene.Rewards.Run(camera.PlayWithoutAnimation(CameraStatus.Play));
        var buttonObject = new SceneObject("WheelButton");
        buttonObject.AddComponent<WheelAutoPlay>();
        _button = buttonObject.AddComponent<WheelButton>();
    }

    public void Dispose() => _scene.Dispose();

    private Engine.Testing.HeadlessHost Host => _scene.Rewards.Host;

    /// <summary>
    /// Steps just past the main UI's tween, so the entrances have come to rest before anything is
    /// placed beside them.
    /// </summary>
    private void OpenEntrances()
    {
        var template = ContentRegistry.Shared.Create<SceneObject>(WinConfig.WinTemplatePathDict[WinID.UIMainEntrance])!;
        SceneObject.Instantiate(template).GetComponent<UIMainEntrance>()!.Open(null, null);
        Host.StepSeconds(Config.MainUITweenDuration + 0.1f);
    }

    private static string Progress(int kind, int last, int current) =>
        $$"""{"msgType":"WheelEventAction", "subId":{{kind}}, "lastProgress":{{last}}, "currentProgress":{{current}}, "totalProgress":10}""";

    [Theory]
    [InlineData(RunningKind, 3, 4, true)]
    [InlineData(RunningKind + 1, 3, 4, false)] // another kind than the running event's
    [InlineData(RunningKind, 4, 4, false)] // the progress did not rise
    public void Only_a_rise_of_the_running_kind_pauses_auto_play_and_is_shown(int kind, int last, int current, bool shown)
    {
        _pushes.OnMessage(Progress(kind, last, current));
        Host.StepSeconds(0.1f);

        Assert.Equal(shown, _button.ForbiddenTemporary);
        // Shown records the call itself, so it counts a show even though no entrance is open here
        // and no tip can appear.
        Assert.Equal(shown, WheelEventFlyAnimation.Shown.Count == 1);
    }

    [Fact]
    public void The_tip_shows_beside_the_entrance_the_pause_lifts_0_6_seconds_later_without_the_slot_on_the_wheel_and_a_tap_opens_the_task_centre()
    {
        // Only the entrances are opened and no wheel is made, so there is no slot icon to fly from
        // and the tip has to come up without one.
        OpenEntrances();
        _pushes.OnMessage(Progress(RunningKind, 3, 4));
        Host.RunUntil(() => WheelEventTips.Instance is { SceneObject.ActiveSelf: true }, 5f, realIo: true);
        var tip = WheelEventTips.Instance!;

        Assert.Equal("RightAttaching", tip.Transform.Parent!.SceneObject.Name);
        Assert.Equal("4/10", tip.ProgressText!.Value);
        Assert.True(_button.ForbiddenTemporary);
        // The pause outlasts the tip's appearance by 0.6 s; it is still set just before this step
        // and gone 0.65 s later.
        Host.StepSeconds(0.65f);
        Assert.False(_button.ForbiddenTemporary);

        tip.SceneObject.GetComponent<Engine.UI.Button>()!.OnClick.Invoke(); // a tap opens the task centre on its task tab
        Host.RunUntil(() => _scene.Window<UITaskCenter>(WinID.UITaskCenter) is { IsOpened: true }, 10f, realIo: true);
        Assert.False(tip.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // the wheel has no picture of the kind: no flight, the tip all the same
    public void The_icon_flies_from_the_wheels_slot_icon_of_the_kind_and_without_the_wheels_picture_the_flight_is_skipped(bool picture)
    {
        var wheel = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(Game.Content.Wheel.WheelPaths.Template)!);
        Host.Step();
        var labels = wheel.GetComponent<Game.Wheel.Bet.WheelBetTextAni>()!;
        // Index 0 is money, and indexes 1 and 2 are both destiny, the running kind. The flight
        // should start at the first match, index 1.
        labels.Init([new Game.Wheel.Reel.WheelItem(1, "money", 1000), new Game.Wheel.Reel.WheelItem(2, "destiny", 0), new Game.Wheel.Reel.WheelItem(3, "destiny", 0)], 1);
        // The sprite is removed after the slots have been set up, so the kind is still on the
        // wheel but its picture can no longer be found.
        if (!picture) wheel.GetComponent<Game.Wheel.Wheel>()!.RscCache!.DeleteSprite("destiny");
        OpenEntrances();
        _pushes.OnMessage(Progress(RunningKind, 3, 4));

        Engine.UI.Image? flying = null;
        // Stops at whichever comes first, the flying icon or the tip, and keeps the icon's image
        // as a side effect. If the tip wins, flying stays null, which is how a skipped flight is
        // recognised.
        Host.RunUntil(() => WheelEventTips.Instance is { SceneObject.ActiveSelf: true }
            || (flying = WheelEventFlyAnimation.Instance?.Transform.Find("Icon")?.SceneObject is { ActiveSelf: true } icon ? icon.GetComponent<Engine.UI.Image>() : null) is not null, 5f, realIo: true);

        var slot = labels.iconsSetter[1];
        if (!picture)
        {
            Assert.Null(flying);
            return;
        }
        Assert.NotNull(flying);
        Assert.Same(slot.GetImage()!.Sprite, flying.Sprite);
        Assert.InRange(Vector3.Distance(slot.Transform.Position, flying.Transform.Position), 0f, 1f); // the first of its two slots
        Host.RunUntil(() => WheelEventTips.Instance is { SceneObject.ActiveSelf: true }, 5f, realIo: true);
        // When the tip is up, the icon has left the slot and lies within one unit of the flight
        // object's own position, where the flight ends.
        Assert.InRange(Vector3.Distance(WheelEventFlyAnimation.Instance!.Transform.Position, flying.Transform.Position), 0f, 1f);
    }

    [Fact]
    public void A_show_dropped_while_the_first_is_still_being_made_lifts_the_pause()
    {
        // No entrance yet: the first show waits for it while it makes the one instance.
        CoroutineProxy.Start(WheelEventFlyAnimation.Show(RunningKind, 3, 4, 10));
        // One step puts the first show under way, so that the push finds it still waiting.
        Host.Step();

        _pushes.OnMessage(Progress(RunningKind, 4, 5)); // pauses auto-play, and its show is dropped
        Host.StepSeconds(0.1f);

        // Both calls are recorded, the dropped one included. With Instance still null the first
        // show cannot have finished, so it was the dropped show that lifted the pause.
        Assert.Equal(2, WheelEventFlyAnimation.Shown.Count);
        Assert.False(_button.ForbiddenTemporary);
        Assert.Null(WheelEventFlyAnimation.Instance);
    }
}

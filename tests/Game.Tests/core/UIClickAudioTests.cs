/*
 * Tests the component that plays click sounds for pointer events and switches off a button's idle
 * animator. The constructor prepares the audio and a pointer event, the tests call the pointer
 * handlers directly, and stepped frames let the component and the animator react. Sounds reads
 * what the fake audio backend has played, in order.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Core;

namespace Game.Tests.Core;

public sealed class UIClickAudioTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly PointerEventData _pointer;

    public UIClickAudioTests()
    {
        // The archive has to be written before Preload runs.
        TestAudioArchive.Write();
        AudioPlayer.Instance.Preload();
        _pointer = new PointerEventData(new SceneObject("EventSystem").AddComponent<EventSystem>());
    }

    public void Dispose() => _host.Dispose();

    private IReadOnlyList<string> Sounds => _host.Get<FakeAudioPlugin>().Backend.Played;

    /// <summary>
    /// The one transition leads from Normal to Pressed, so nothing in the controller returns to
    /// Normal by itself; a test must play that state.
    /// </summary>
    private static AnimatorController ButtonController(string name) =>
        AnimatorController.Build(name).Trigger("Pressed").Trigger("Highlighted").State("Normal", null).State("Pressed", null)
            .Transition("Normal", "Pressed", t => t.When("Pressed")).Create();

    [Fact]
    public void A_press_clicks_and_leaving_or_coming_back_while_pressed_clicks_again()
    {
        var click = new SceneObject("Buy").AddComponent<UIClickAudio>();

        click.OnPointerDown(_pointer);
        click.OnPointerExit(_pointer);
        click.OnPointerEnter(_pointer);
        // The release ends the press, so neither it nor the exit after it adds a fourth sound.
        click.OnPointerUp(_pointer);
        click.OnPointerExit(_pointer);
        _host.Step(2);

        Assert.Equal(["UIClick.mp3", "UIClickOn.mp3", "UIClick.mp3"], Sounds);
    }

    [Fact]
    public void An_idle_button_animator_back_in_its_normal_state_is_switched_off_and_the_scale_restored()
    {
        var buttonObject = new SceneObject("Buy");
        buttonObject.AddComponent<Button>();
        var animator = buttonObject.AddComponent<Animator>();
        animator.Controller = ButtonController("Button");
        buttonObject.Transform.LocalScale = new Vector3(2f);
        var click = buttonObject.AddComponent<UIClickAudio>();
        // The scale is changed after the component was added, so the 2 expected at the end can
        // only be the scale it found at the start.
        buttonObject.Transform.LocalScale = new Vector3(1.1f);

        click.OnPointerDown(_pointer);
        _host.Step(3);
        Assert.True(animator.Enabled);

        click.OnPointerUp(_pointer);
        // Release alone does not move this controller, so Normal is played by hand to reach the
        // state in which the animator is switched off.
        animator.Play("Normal");
        _host.Step(2);

        Assert.False(animator.Enabled);
        Assert.Equal(new Vector3(2f), buttonObject.Transform.LocalScale);
    }

    [Fact]
    public void An_animator_of_another_controller_is_left_alone()
    {
        var buttonObject = new SceneObject("Buy");
        var animator = buttonObject.AddComponent<Animator>();
        // The controller has the same states and triggers as the button's but another name, and
        // its animator must still be enabled after the same three frames.
        animator.Controller = ButtonController("Wobble");
        buttonObject.AddComponent<UIClickAudio>();

        _host.Step(3);

        Assert.True(animator.Enabled);
    }
}

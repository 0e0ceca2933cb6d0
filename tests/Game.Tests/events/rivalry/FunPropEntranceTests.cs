/*
 * Checks the card buttons and the entrance that unfolds them. Card state reaches the manager
 * through a detail reply, a push or new open flags, and a button picks it up when SetStatus is
 * called; the SOS mark arrives as an event instead. The buttons are assembled by hand in Button,
 * whereas the entrance comes from its registered template. Timed effects are stepped on the
 * scene's host.
 */
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Events.Rivalry;
using Game.Net.Push;

namespace Game.Tests.Events.Rivalry;

/// <summary>The card buttons of the strip: shown while open, the count held, a look only when the status changes, the SOS mark.</summary>
public sealed class FunPropEntranceTests : IDisposable
{
    private readonly FunPropScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The children carry the names by which the button finds its parts. The component is added
    /// last, so they already exist when it starts, and the two effect nodes begin hidden.
    /// </summary>
    private static T Button<T>(string name) where T : FunPropEntrance, new()
    {
        var root = new SceneObject(name, typeof(RectTransform));
        foreach (var child in new[] { "Icon", "Num", "UsingEffect", "SOS" })
        {
            var node = new SceneObject(child, typeof(RectTransform));
            node.Transform.SetParent(root.Transform, false);
            if (child == "Num") node.AddComponent<Text>();
            if (child == "Icon") node.AddComponent<Button>();
            if (child is "UsingEffect" or "SOS") node.SetActive(false);
        }
        return root.AddComponent<T>();
    }

    [Fact]
    public void A_button_shows_while_its_card_is_open_and_restyles_only_when_the_status_changes()
    {
        _scene.Detail("""{"ret":0, "fwActive":"1|1|1", "mercy":{"times":0, "num":4}}""");
        var mercy = Button<FunPropEntrance_Mercy>("Mercy");

        // The second call finds the same status and must not restyle, so LooksApplied stays at 1.
        mercy.SetStatus();
        mercy.SetStatus();
        Assert.Equal((1, FunPropStatus.NotInUse, false, "4"),
            (mercy.LooksApplied, mercy.CurrentStatus, mercy.IsUsingEffectShown, mercy.Transform.Find("Num")!.SceneObject.GetComponent<Text>()!.Value));

        // Two uses and 60 seconds move the card to in use. The pair of SetStatus calls then adds
        // just one more look, making 2.
        PropEventHandlers.OnMercyPropMsg(PushFrame.Of(JsonData.Parse("""{"msgType":"Mercy", "times":2, "expire":60}""")));
        mercy.SetStatus();
        mercy.SetStatus();
        Assert.Equal((2, true), (mercy.LooksApplied, mercy.IsUsingEffectShown));

        // Mercy is the first flag, so this closes only that card; the button hides at its next
        // SetStatus.
        _scene.Cards.SetupOpenStatus(JsonData.Parse("""{"fwActive":"0|1|1"}"""));
        mercy.SetStatus();
        Assert.False(mercy.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_friends_call_for_help_shows_the_sos_mark_for_three_seconds()
    {
        _scene.Detail();
        // The button has to exist before the event is raised, since it is the listener that shows
        // the mark.
        var protect = Button<FunPropEntrance_Protect>("Protect");

        EventCenter.Invoke(EventNames.FriendAskProtect, 8);
        // The checks fall at 2.5 and 3.5 seconds, on either side of the three-second limit.
        _scene.Host.StepSeconds(2.5f);
        Assert.True(protect.IsSosShown);

        _scene.Host.StepSeconds(1f);
        Assert.False(protect.IsSosShown);
    }

    [Theory]
    [InlineData("0|1|0", true)]
    [InlineData("0|0|0", false)] // the strip would unfold empty: a tip says no card is open
    public void The_cards_entrance_unfolds_its_strip_or_says_that_no_card_is_open(string active, bool unfolds)
    {
        // Three dollar signs are needed because the JSON ends in two closing braces, which a
        // two-dollar string would take for the end of an interpolation.
        _scene.Detail($$$"""{"ret":0, "fwActive":"{{{active}}}", "mercy":{"times":0}, "police":{"times":0}, "umbrella":{"type":0}}""");
        var template = Engine.Assets.ContentRegistry.Shared.Create<SceneObject>("Common/MainEntrance/MainEntranceItem_FunProp")!;
        var item = SceneObject.Instantiate(template).GetComponent<MainEntranceItem_FunProp>()!;
        _scene.Host.Step();

        item.OnClick();
        // The added 0.1 second carries the step past the end of the folding, so IsUnfolded is read
        // at rest.
        _scene.Host.StepSeconds(MainEntranceItem_FunProp.FoldSeconds + 0.1f);

        Assert.Equal(unfolds, item.IsUnfolded);
        Assert.Equal(unfolds ? [] : [Game.I18n.Language.GetText(MainEntranceItem_FunProp.NoneOpenKey)], _scene.Toasts);
    }
}

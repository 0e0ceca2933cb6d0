/*
 * Follows the super gift bag's entrance from its offer to its removal on a simulated account
 * scene. The constructor creates the manager and gives it an hour-long offer; MakeEntrance then
 * runs ShowEntrance to its end and returns the object that the manager holds. From there the tests
 * step the host's time, press the 3D button, or raise the purchase event after preparing the
 * server's answer. Scene, manager and entrance share one offer object, so replacing the manager's
 * data must also show on the entrance.
 */
using Engine.Scene;
using Game.App;
using Game.Core;
using Game.Net;
using Game.Offers;
using Game.Shop.Catalogue;
using Game.Tests.Login;

namespace Game.Tests.Offers;

/// <summary>The super gift bag's entrance on the built content: made once from the packed bundle, refreshed or sent away by a purchase, gone when the offer ends.</summary>
public sealed class GiftBagEntranceTests : IDisposable
{
    private readonly AccountScene _scene = new();
    private readonly SuperGiftBagMgr _super;

    public GiftBagEntranceTests()
    {
        _super = new SceneObject("Managers").AddComponent<SuperGiftBagMgr>();
        // A test that needs another offer replaces this one before it makes the entrance.
        _super.SetGiftBagData(Offer("super-1", 3600));
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// With three dollar signs a value needs three braces, so the JSON's own braces stay plain
    /// text. The seconds given as endTime are the time left, not a date.
    /// </summary>
    private static JsonData? Offer(string giftId, int seconds) => JsonData.Parse(
        $$$"""{"giftId":"{{{giftId}}}","product":{"pid":"super","buyType":104,"price":"19.99","endTime":{{{seconds}}},"buyItem":[{"type":"diamond","num":3000}]}}""");

    private GiftBagEntrance MakeEntrance()
    {
        // ShowEntrance is a routine that runs over several steps; Entrance may be read once it has
        // finished.
        _scene.Run(_super.ShowEntrance());
        return Assert.IsType<GiftBagEntrance>(_super.Entrance);
    }

    /// <summary>
    /// The purchase is announced through the global event, and the product id decides whether it
    /// concerns the offer.
    /// </summary>
    private static void Buy(string pid) =>
        EventCenter.Invoke(EventNames.PaySuccessBeforeShowReward, new ShopListItem(ShopType.SuperGiftBagCash) { pid = pid });

    [Fact]
    public void The_entrance_comes_from_the_packed_bundle_once_and_counts_the_offer_down()
    {
        var entrance = MakeEntrance();
        // The second call must find the existing entrance; a second object would fail the Single
        // below.
        _scene.Run(_super.ShowEntrance());
        _scene.Host.StepSeconds(1.1f);

        Assert.Single(SceneObject.FindObjectsOfType<GiftBagEntrance>());
        Assert.Same(_super.Data, entrance.Data);
        Assert.NotNull(_super.Data!.Bundle);
        // 3,600 seconds less the 1.1 stepped is just under 59:59; the last digit stays open
        // because making the entrance may take time too.
        Assert.Matches(@"^00:59:5\d$", entrance._countDown!.Value);
    }

    [Fact]
    public void The_gift_sinks_under_the_finger_and_springs_back_to_its_size_as_it_lifts()
    {
        var entrance = MakeEntrance();
        _scene.Host.StepSeconds(1f); // popped in
        var model = entrance.Transform.Find("Model")!;
        // The resting size is read after the pop-in, since a size taken during it would make both
        // comparisons below wrong.
        float rest = model.LocalScale.X;
        var button = entrance.SceneObject.GetComponent<Game.UI.Widgets.Button3D>()!;

        button.HandlePointerDown();
        _scene.Host.StepSeconds(0.3f);
        Assert.Equal(Game.Content.Offers.GiftBagEntranceContent.PressedScale * rest, model.LocalScale.X, 3);

        button.HandlePointerUp();
        _scene.Host.StepSeconds(0.5f);
        Assert.Equal(rest, model.LocalScale.X, 3);
    }

    [Theory]
    [InlineData("""{"ret":0,"data":{"dialog":1,"giftId":"super-2","product":{"pid":"super","buyType":104,"price":"19.99","endTime":86400}}}""", true)]
    [InlineData("""{"ret":0,"data":{"dialog":0}}""", false)]
    [InlineData("""{"ret":7}""", false)] // a failed refresh sends the entrance away too
    public void A_purchase_of_the_offer_installs_the_next_one_on_the_entrance_or_sends_it_away(string reply, bool stays)
    {
        var entrance = MakeEntrance();
        var first = _super.Data!;
        // The answer is registered before the purchase, because buying the offer triggers the
        // refresh request.
        _scene.Answer(SuperGiftBagMgr.RefreshPath, reply);

        Buy("another");
        _scene.Host.StepSeconds(0.3f);
        Assert.DoesNotContain(_scene.Web.Calls, call => call.Url.EndsWith(SuperGiftBagMgr.RefreshPath, StringComparison.Ordinal)); // another product's purchase changes nothing

        Buy("super");
        // Waits for either outcome, new data or a leaving entrance, and then allows the leaving
        // time plus a margin before checking who is alive.
        _scene.RunUntil(() => entrance.Data != first || entrance.IsLeaving);
        _scene.Host.StepSeconds(GiftBagEntrance.LeaveSeconds + 0.2f);
        Assert.Equal(stays, entrance.IsAlive);
        if (!stays) return;
        Assert.Equal("super-2", entrance.Data!.giftId);
        Assert.NotNull(entrance.Data.Bundle); // the next offer took over the loaded bundle
        Assert.Null(first.Bundle);
    }

    [Fact]
    public void An_offer_that_runs_out_takes_its_entrance_away()
    {
        _super.SetGiftBagData(Offer("super-short", 2));
        var entrance = MakeEntrance();

        // Two seconds for the offer, one as margin, then the time the entrance takes to leave.
        _scene.Host.StepSeconds(3f + GiftBagEntrance.LeaveSeconds);

        Assert.False(entrance.IsAlive);
        Assert.Null(_super.Entrance);
    }

    /// <summary>The gift's cannon is the attack's, borrowed: it rises in once loaded and fires its salute on its clip's beat.</summary>
    [Fact]
    public void The_cannon_beside_the_gift_is_the_attacks_own_and_fires_on_its_clips_beat()
    {
        var entrance = MakeEntrance();
        var node = entrance.Transform.Find(Game.Content.Offers.GiftBagEntranceContent.CannonNode)!;
        var cannon = node.SceneObject.GetComponent<Game.Raid.Staging.GiftItemCannon>()!;
        // The cannon is loaded after the entrance appears, so its animation is awaited for up to
        // three seconds.
        _scene.RunUntil(() => cannon.mAnimation is not null, 3f);

        Assert.Same(node, cannon.mAnimation!.Transform.Parent);
        Assert.Single(node.SceneObject.GetComponentsInChildren<Engine.Animation.LegacyAnimation>(true)); // the rest of the copy is gone
        Assert.True(cannon.animator!.Enabled);
        Assert.False(cannon.mAnimation.IsPlaying(Game.Raid.Staging.GiftItemCannon.ShootClip));

        // The clip was not playing a moment ago; the last 0.1 second steps just past the shot, so
        // the test catches it while it still plays.
        _scene.Host.StepSeconds(0.5f + Game.Content.Offers.GiftBagEntranceContent.SaluteShotAt + 0.1f);
        Assert.True(cannon.mAnimation.IsPlaying(Game.Raid.Staging.GiftItemCannon.ShootClip));
        Assert.Equal(Game.Content.Offers.GiftBagEntranceContent.CannonScale, node.LocalScale.X, 3);
    }
}

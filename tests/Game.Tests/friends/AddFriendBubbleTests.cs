/*
 * Drives the add-friend bubble inside a card scene, where one uid is a listed friend and another a
 * stranger. Each test shows the bubble on a bare target transform, then clicks or steps frames and
 * reads the bubble's children, the posted requests and the toasts.
 */
using Engine.Scene;
using Engine.UI;
using Game.Friends;

namespace Game.Tests.Friends;

/// <summary>The add-friend bubble: what it offers for a friend and a stranger, its request, and hiding when its target moves.</summary>
public sealed class AddFriendBubbleTests : IDisposable
{
    private readonly CardScene _cards = new();
    private readonly Transform _target = new SceneObject("Target", typeof(RectTransform)).Transform;

    public void Dispose() => _cards.Dispose();

    /// <summary>
    /// Runs the show routine to its end before reading the static Instance.
    /// </summary>
    private AddFriendItem Show(int uid, bool fromRoomChat = false)
    {
        _cards.Run(AddFriendItem.Show(_target, uid, fromRoomChat));
        return AddFriendItem.Instance!;
    }

    private static bool Shows(AddFriendItem bubble, string path) => bubble.Transform.Find(path)!.SceneObject.ActiveInHierarchy;

    [Fact]
    public void A_friend_is_marked_added_and_a_stranger_is_asked_once_from_the_bubble()
    {
        var bubble = Show(CardScene.Friend);
        Assert.True(Shows(bubble, "Bubble/Added"));
        Assert.False(Shows(bubble, "Bubble/Add"));

        _cards.Scene.Answer("relation/add/", """{"ret":0}""");
        // Showing it for another uid reuses the same bubble, so the earlier state has to be
        // replaced.
        Assert.Same(bubble, Show(CardScene.Stranger, fromRoomChat: true));
        Assert.True(Shows(bubble, "Bubble/Add"));
        bubble.OnAddClick();
        _cards.Scene.Host.RunUntil(() => _cards.Scene.Posted("relation/add/").Count == 1, 5f);
        // The post is recorded before its answer is handled; the label changes only after that.
        _cards.Scene.Host.StepSeconds(0.5f);
        var sent = _cards.Scene.Posted("relation/add/")[0];
        Assert.Equal(("1", "100", "0"), (sent["tag"], sent["scene"], sent["rcd"]));
        Assert.Equal("Sent", bubble.Transform.Find("Bubble/Add")!.SceneObject.GetComponentInChildren<Text>()!.Value);

        bubble.OnAddClick();
        _cards.Scene.Host.StepSeconds(0.5f);
        // Still one request in total: the second click ends in a toast.
        Assert.Single(_cards.Scene.Posted("relation/add/"));
        Assert.Contains("You have already sent a request to this player.", _cards.Scene.Toasts);
    }

    [Fact]
    public void The_bubble_hides_as_soon_as_its_target_moves()
    {
        var bubble = Show(CardScene.Stranger);
        // One frame with a still target shows that only the move hides the bubble.
        _cards.Scene.Host.Step();
        Assert.True(bubble.SceneObject.ActiveSelf);
        _target.Position += new System.Numerics.Vector3(0, 40, 0);
        _cards.Scene.Host.Step();
        Assert.False(bubble.SceneObject.ActiveSelf);
    }
}

/*
 * Covers the two ways a chief can unbind the chat group. The exit button opens a confirmation, and
 * a yes posts BindGroup to the server, clears the stored group id and turns the view to Create.
 * UnBind instead calls the chat platform directly and sets the view from its answer. The
 * constructor prepares what both need: the Halvern platform, a Chirp login, and a chief of union 7
 * with group g1 bound.
 */
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Social;
using Game.UI.Windows;
using Game.Union;

namespace Game.Tests.Union;

/// <summary>Unbinding the union's chat group in the publisher edition: the confirmation, the server's unbind and the platform's own unbind.</summary>
public sealed class UnionGroupUnbindTests : IDisposable
{
    private readonly UnionScene _scene = new(windows: true);

    /// <summary>
    /// Field initializers run before this body, so the scene already exists when the shared state
    /// is set here.
    /// </summary>
    public UnionGroupUnbindTests()
    {
        Game.App.Global.platform = Game.App.Platform.Halvern;
        Game.App.Global.loginType = Game.Login.LoginType.Chirp;
        UnionData.Instance.UnionId = 7;
        UnionData.Instance.SetMemberType(UnionMemberType.Chief);
        UnionGroupMgr.Instance.GroupData.GroupId = "g1";
        new SceneObject("Popups").AddComponent<PopupMgr>();
        SceneObject.Instantiate(Engine.Assets.ContentRegistry.Shared.Create<SceneObject>(Game.UI.Canvases.GameCanvas.TemplatePath)!);
    }

    public void Dispose() => _scene.Dispose();

    private sealed class FakeChirp(bool unbinds) : HalvernChirpGroup
    {
        /// <summary>
        /// Keeps the arguments of each platform call, so a test can check both what was sent and
        /// that it was sent once.
        /// </summary>
        public List<(string Union, string Name)> Unbound { get; } = [];

        public override void Query(string groupId, Action<GroupResult> callback) => callback(new GroupResult { IsSucc = true, relation = "1" });

        public override void UnBind(string unionId, string groupName, Action<GroupResult> callback)
        {
            Unbound.Add((unionId, groupName));
            callback(new GroupResult { IsSucc = unbinds });
        }
    }

    /// <summary>
    /// Checks the Unbind state before handing the view out. Without that, the cases that expect
    /// Unbind afterwards could not tell an unchanged view from one that was wrong from the start.
    /// </summary>
    private UnionGroupChirp ChiefView(FakeChirp chirp)
    {
        UnionGroupMgr.Instance.ChirpGroups = () => chirp;
        var view = new SceneObject("Chirp").AddComponent<UnionGroupChirp>();
        view.Show();
        Assert.Equal(UnionGroupState.Unbind, view.State);
        return view;
    }

    /// <summary>
    /// The window does not open within the click, so this runs the host until it appears, for at
    /// most 10 seconds. Single then also fails if the click opened two confirmations.
    /// </summary>
    private UIConfirmOption Confirmation()
    {
        _scene.Host.RunUntil(() => _scene.Windows!.OpenWinList.OfType<UIConfirmOption>().Any(), 10f, realIo: true);
        return _scene.Windows!.OpenWinList.OfType<UIConfirmOption>().Single();
    }

    /// <summary>
    /// Takes the first text at or below the path, even an inactive one.
    /// </summary>
    private static string Text(UIWin window, string path) => window.Transform.Find(path)!.SceneObject.GetComponentInChildren<Text>(true)!.Value;

    [Theory]
    [InlineData(true, UnionGroupState.Create, 1)]
    [InlineData(false, UnionGroupState.Unbind, 0)]
    public void The_unbind_button_asks_first_and_only_a_yes_unbinds_on_the_server(bool confirmed, UnionGroupState after, int unbinds)
    {
        _scene.Answer(UnionRequest.BindGroup, """{"ret":0}""");
        var view = ChiefView(new FakeChirp(true));

        view.OnExitClickCallBack();
        var window = Confirmation();
        Assert.Equal(Game.I18n.Language.GetText("UnionGroup.unBind.desc"), Text(window, "Container/Content"));
        Assert.Equal(Game.I18n.Language.GetText("UnionQuerGroup.btn.unCreate"), Text(window, "Container/Title"));
        UnionScene.Press(window, "Container/ButtonArea/" + (confirmed ? "Confirm" : "Cancel"));
        // The wait matters for Cancel too: a request sent by mistake needs time to be posted
        // before a count of 0 means anything.
        _scene.Settle(10);

        var posted = _scene.Posted(UnionRequest.BindGroup);
        Assert.Equal(unbinds, posted.Count);
        // The form names the group by the id that was bound before, and the union by the 7 set in
        // the constructor; all values are compared as text.
        if (confirmed) Assert.Equal(("unBind", "g1", "7"), (posted[0]["bindType"], posted[0]["groupNum"], posted[0]["guild_id"]));
        Assert.Equal(after, view.State);
        // The stored id is cleared only after a yes. A cancel leaves g1, so the group still counts
        // as bound.
        Assert.Equal(confirmed ? "" : "g1", UnionGroupMgr.Instance.GroupData.GroupId);
    }

    /// <summary>
    /// A successful platform unbind leads to Joined, not to Create as the server's does. A failed
    /// one leaves the view at Unbind and tells the player.
    /// </summary>
    [Theory]
    [InlineData(true, UnionGroupState.Joined, null)]
    [InlineData(false, UnionGroupState.Unbind, "UnionQuerGroup.tips.joinFail")]
    public void The_platforms_own_unbind_shows_joined_or_the_failure(bool unbinds, UnionGroupState after, string? toast)
    {
        // The platform is given the union's id and name, not the g1 passed to UnBind, so the name
        // has to be set before the call.
        UnionData.Instance.MyData.Name = "Reef";
        var chirp = new FakeChirp(unbinds);
        var view = ChiefView(chirp);

        view.UnBind("g1");

        Assert.Equal([("7", "Reef")], chirp.Unbound);
        Assert.Equal(after, view.State);
        Assert.Equal(toast is null ? [] : [Game.I18n.Language.GetText(toast)], _scene.Toasts);
    }
}

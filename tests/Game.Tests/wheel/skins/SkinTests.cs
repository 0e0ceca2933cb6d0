/*
 * Takes the wheel skins through a whole use: load the table and icons, open the window, try a
 * locked skin, then put an owned one on the wheel. BeforeWheel prepares the bundles and managers
 * and waits until the skin manager has both its configuration and its icons. The test then works
 * as a player would, through item clicks and the window's use button, and reads the outcome from
 * toasts, saved preferences and the sprite on the wheel's disc.
 */
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Content.Wheel;
using Game.Content.Wheel.Skins;
using Game.Core;
using Game.Login;
using Game.UI.Windows;
using Game.Wheel;
using Game.Wheel.Skins;

namespace Game.Tests.Wheel.Skins;

/// <summary>
/// The wheel skins against the local server: the skin table from the served content, the player's skins from
/// "wheelSkin/get", the skin window with its items, and a skin put on the wheel from its downloaded bundle.
/// </summary>
public sealed class SkinTests : WheelScene
{
    private WheelSkinMgr Skins { get; set; } = null!;
    private UIManager Windows { get; set; } = null!;

    /// <summary>
    /// The bundles and the download address must be in place before the event at the end, which
    /// starts the loading. The wait then keeps the wheel from being built before the skins are
    /// known.
    /// </summary>
    protected override void BeforeWheel()
    {
        BuiltBundles.Package("assets/wheelskins");
        foreach (var bundle in new[] { "assets/wheelskin", "assets/wheeldefault", "assets/wheelcarnival", "assets/wheelskinicon", AudioPlayer.AudioAssetBundleName }) BuiltBundles.PackageFile(bundle);
        Global.AssetBundleBaseUrl = Server.Content.CdnRoot; // where the content server serves the downloaded bundles
        var managers = new SceneObject("Managers");
        managers.AddComponent<GameAssets>();
        Windows = managers.AddComponent<UIManager>();
        Skins = managers.AddComponent<WheelSkinMgr>();
        // Makes skin 0 the online one; with no last skin saved, it is the current skin when the
        // window first opens.
        Skins.ParseOnlineSkinData(JsonData.Parse("""{"wheelSkin":0}"""));
        EventCenter.Invoke(EventNames.PreGameStartLoadingPhase2);
        RunUntil(() => Skins.IsConfigBack && Skins.IsIconBundleLoaded);
    }

    private UIWheelSkin OpenWindow()
    {
        // Opening is a routine that spans frames, so the window is looked up only after it has
        // finished.
        var open = Skins.StartRoutine(Skins.OpenChangeSkinWin());
        RunUntil(() => !open.IsRunning);
        return SceneObject.Find("UI_WheelSkinChange(Clone)")!.GetComponent<UIWheelSkin>()!;
    }

    /// <summary>
    /// Finds the disc at each read, so comparing its sprite in a wait always sees the present one.
    /// </summary>
    private Image Disc => WheelObject.Transform.Find(WheelPaths.Reel + "/Disc")!.SceneObject.GetComponent<Image>()!;

    [Fact]
    public void The_window_lists_the_owned_skins_then_the_locked_ones_and_use_puts_a_downloaded_skin_on_the_wheel()
    {
        // Kept from before the change, as a changed sprite is the sign that the new skin has
        // reached the wheel.
        var startDisc = Disc.Sprite;
        var window = OpenWindow();
        Host.Step(3);

        Assert.NotNull(window.popup); // the window's own popup shows it; one on a child would never be shown
        Assert.True(window.Transform.Find(SkinWindowTemplate.Container)!.SceneObject.ActiveInHierarchy);
        // Inactive items are left out, so only rows the player can see are compared: two owned,
        // then the locked 102.
        Assert.Equal([(0, true), (101, true), (102, false)], window.Items.Where(i => i.SceneObject.ActiveSelf).Select(i => (i.Id, i.Unlock)));
        Assert.True(window.Items[0].IsSelect);
        Assert.True(window.Items[1]._noticeGO!.ActiveSelf); // the welcome skin is new

        window.Items[2].OnClick();
        ClickUse();
        Assert.Equal(Game.I18n.Language.GetText("WheelSkin.locked"), LastToast());

        window.Items[1].OnClick();
        Assert.False(window.Items[1]._noticeGO!.ActiveSelf);
        // Splitting at commas compares whole ids, so an id that merely contains 101 would not
        // pass.
        Assert.Contains("101", UserPrefs.GetString(WheelSkinData.HasCheckKey).Split(','));
        ClickUse();
        // Decoration, window and disc sprite are awaited together, because the skin is downloaded
        // and put on over several frames.
        RunUntil(() => WheelObject.GetComponent<Game.Wheel.Wheel>()!.Decoration is not null && !window.IsOpened && Disc.Sprite != startDisc);
        RunUntil(() => GameStateMgr.Instance!.InputEnabled.Value);

        Assert.Equal(101, UserPrefs.GetInt(WheelSkinMgr.LastWheelIdKey));
        Assert.Equal(101, Skins.GetCurrentId());
        AssertPlays("WheelSkinChange.mp3");

        window = OpenWindow();
        // No item is clicked this time: the reopened window has the skin in use selected, so the
        // button only answers with a toast.
        ClickUse();
        Assert.Equal(Game.I18n.Language.GetText("WheelSkin.isCurrentSkin"), LastToast());
    }

    /// <summary>
    /// Invokes the button's own click event, so the window's handler runs without simulated pointer
    /// input.
    /// </summary>
    private void ClickUse() => SceneObject.Find("UI_WheelSkinChange(Clone)")!.Transform.Find(SkinWindowTemplate.Use)!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();

    private static string LastToast() => TopTip.Shown[^1].Message;
}

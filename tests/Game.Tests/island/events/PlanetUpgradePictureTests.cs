/*
 * Builds the planet-upgrade window from its registered template in a headless host, with no
 * picture downloaded, and checks that its default background shows a real picture.
 */
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Engine.Assets;
using Game.App;
using Game.Core;
using Game.Content;
using Game.UI.Windows;

namespace Game.Tests.Island.Events;

/// <summary>The planet-upgrade window's picture while the content server sends none.</summary>
public sealed class PlanetUpgradePictureTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public PlanetUpgradePictureTests() => GameReset.ResetAll();

    /// <summary>
    /// The host goes first, then the global state is reset, so the next test starts without
    /// leftovers from this one.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    [Fact]
    public void Without_a_downloaded_picture_the_window_shows_an_icon_picture_not_a_plain_panel()
    {
        var registry = new ContentRegistry();
        GameContent.Register(registry);
        var window = SceneObject.Instantiate(registry.Create<SceneObject>(WinConfig.WinTemplatePathDict[WinID.UIPlanetUpgrade])!);
        _host.Step();

        // The stand needs a sprite of its own, and an image on or below it, even an inactive one,
        // must name a picture; a plain coloured panel would fail.
        var stand = window.Transform.Find("Container/DefaultBg")!;
        var pictures = stand.SceneObject.GetComponentsInChildren<Image>(true).Select(image => image.Sprite?.Spec?.Picture).OfType<string>();

        Assert.NotNull(stand.SceneObject.GetComponent<Image>()!.Sprite);
        Assert.Contains(pictures, picture => picture.Length > 0);
    }
}

/*
 * Puts the group names of a language, one after another, into a single album tile and collects
 * what the layout check reports about them. The window comes from the built content, and the tile
 * is made visible first, since it may start under inactive parents. Findings are gathered over the
 * whole loop, so a failure lists the cut names together.
 */
using Engine.Assets;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Cards;
using Game.UI.Canvases;
using Game.UI.Windows;

namespace Game.Tests.Cards;

/// <summary>A group tile of the album shows its group's name whole, in every language, however long the name.</summary>
public sealed class GuardCardAlbumTileTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("English")]
    [InlineData("German")]
    [InlineData("Chinese")]
    public void Every_group_name_shows_whole_in_its_tile(string language)
    {
        Game.I18n.Language.Use(language, Game.Tests.Content.BuiltTexts.Of(language));
        _host.SetScreen(720, 1280);
        SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(GameCanvas.TemplatePath)!);
        var window = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(WinConfig.WinTemplatePathDict[WinID.UIGuardCardMain])!);
        CanvasLayout.PlaceLooseWindow(window);
        var tile = window.GetComponentsInChildren<GuardCardGroupItem>(includeInactive: true).First();
        // Activates the tile and its parents up to the window, because one inactive parent would
        // keep the tile from being laid out.
        for (var node = tile.Transform; node != window.Transform && node is not null; node = node.Parent) node.SceneObject.SetActive(true);
        tile.Transform.Find("LockedContent")!.SceneObject.SetActive(false);
        var name = tile.Transform.Find("UnlockContent/Name/Text")!.SceneObject.GetComponent<Text>()!;

        var cut = new List<string>();
        for (int group = 1; group <= 12; group++)
        {
            var key = $"GuardCard.GroupName_{group}";
            var value = Game.I18n.Language.GetText(key);
            // GetText gives back the key itself where the language has no text, so numbers without
            // a group name are skipped.
            if (value == key) continue;
            name.Value = value;
            _host.Step();
            // The layout is brought up to date with the new name before it is judged; otherwise
            // the check could measure the one before.
            Canvas.ForceUpdateCanvases();
            var findings = Game.Content.UI.LayoutCheck.Run("album", "720x1280", [tile.SceneObject], out _);
            // The check may report other things about the tile; only lines that quote this name
            // are kept.
            cut.AddRange(findings.Where(line => line.Contains(value, StringComparison.Ordinal)));
        }

        Assert.True(cut.Count == 0, string.Join("\n", cut));
    }
}

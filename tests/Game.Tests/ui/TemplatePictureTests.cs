/*
 * Instantiates each registered template in turn on one reference-sized canvas, shows all its
 * parts, steps the host and inspects the images. Those still without a picture are sorted into two
 * lists: places that wait, which are only reported, and white squares, which fail the test.
 * Findings are gathered over all templates before the assertion, so one run names every offender.
 */
using Engine.Assets;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.App;
using Game.Content;
using Game.Core;
using Game.I18n;
using Game.Tests.Content;
using Xunit.Abstractions;

namespace Game.Tests.UI;

/// <summary>
/// Every template opened alone with all its parts shown, as `--scene window:KEY` opens it before code fills anything in:
/// no picture place draws a plain white square while it waits for its picture.
/// </summary>
public sealed class TemplatePictureTests(ITestOutputHelper output) : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Field initialisers run in order, so the host exists before `Registered` resets the game,
    /// sets the language and registers the content.
    /// </summary>
    private readonly ContentRegistry _registry = Registered();

    private static ContentRegistry Registered()
    {
        GameReset.ResetAll();
        Language.Use("English", BuiltTexts.Of("English"));
        var registry = new ContentRegistry();
        GameContent.Register(registry);
        return registry;
    }

    public void Dispose()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    [Fact]
    public void No_template_draws_a_white_square_where_its_picture_is_still_to_come()
    {
        var canvas = new SceneObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        ((RectTransform)canvas.Transform).SizeDelta = Config.ReferenceResolution;
        var white = new List<string>();
        var waiting = new List<string>();
        foreach (var path in GameContent.Templates.Keys)
        {
            var window = SceneObject.Instantiate(_registry.Create<SceneObject>(path)!, canvas.Transform, false);
            // The search below passes no flag for inactive objects, so hidden parts are switched
            // on first.
            TemplateLabelTests.ShowAll(window.Transform);
            _host.Step();
            foreach (var image in window.GetComponentsInChildren<Image>())
            {
                // Only exact white counts: a tinted or half-transparent image is passed over.
                if (image.ActiveSprite is not null || !image.Enabled || image.Color != Color.White || image.Plain) continue;
                // The two checks are independent: a waiting place that still has vertices lands in
                // both lists and fails.
                if (image.PictureSlot) waiting.Add($"{path}: {image.Transform.Path}");
                if (image.Mesh.Vertices.Count > 0) white.Add($"{path}: {image.Transform.Path}");
            }
            SceneObject.Destroy(window);
            _host.Step();
        }
        SceneObject.Destroy(canvas);
        // Written before the assertion, so the list appears on a failing run too.
        output.WriteLine($"{waiting.Count} picture places wait for their pictures unseen:\n" + string.Join("\n", waiting));
        Assert.True(white.Count == 0, $"{white.Count} white squares:\n" + string.Join("\n", white));
    }
}

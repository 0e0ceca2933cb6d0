/*
 * Broadcasts "updateData" with a table and checks which material ItemImageManager leaves on the
 * Image beside it. Shared game state is reset before and after each test, as the constructor and
 * Dispose run around every case.
 */
using Engine.Hosting;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Core;
using Game.Island.Build;
using Game.UI.Images;

namespace Game.Tests.UI.Images;

/// <summary>An item picture drawn as it is or as a building sketch by the table a feature broadcasts.</summary>
public sealed class ItemImageManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public ItemImageManagerTests() => GameReset.ResetAll();

    public void Dispose()
    {
        GameReset.ResetAll();
        _host.Dispose();
    }

    /// <summary>
    /// Just the boolean true counts; the text "yes" sketches. The null row leaves the key out of
    /// the table.
    /// </summary>
    public static TheoryData<object?, bool> Values => new() { { true, true }, { false, false }, { null, false }, { "yes", false } };

    [Theory]
    [MemberData(nameof(Values))]
    public void The_active_key_true_keeps_the_default_material_anything_else_sketches(object? active, bool asItIs)
    {
        var root = new SceneObject("Item");
        var icon = new SceneObject("Icon");
        icon.Transform.SetParent(root.Transform, false);
        var image = icon.AddComponent<Image>();
        // Starts with the opposite of the expected material, so doing nothing cannot pass.
        image.Material = asItIs ? UIIslandUpgrade.BuildSketch : null;
        icon.AddComponent<ItemImageManager>();
        var table = new Dictionary<string, object?> { ["other"] = true };
        if (active is not null) table["active"] = active;

        // The broadcast goes from the parent down to the icon and finds the method by name, so
        // renaming it breaks this without a compile error.
        root.BroadcastMessage("updateData", table);

        Assert.Same(asItIs ? image.DefaultMaterial : UIIslandUpgrade.BuildSketch, image.Material);
    }

    [Fact]
    public void Without_an_image_the_table_changes_nothing()
    {
        var root = new SceneObject("Item");
        var binding = root.AddComponent<ItemImageManager>();

        root.BroadcastMessage("updateData", new Dictionary<string, object?> { ["active"] = true });

        Assert.Equal("active", binding.attr);
        Assert.Null(root.GetComponent<Image>());
    }
}

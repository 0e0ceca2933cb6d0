/*
 * Checks that registries, layers, shader globals, template verbs and pooled textures are kept per
 * engine loop. Each test fills or reads them under the host it starts with, then makes a second
 * host, after which the same static calls answer for the new loop. Built-in content is the
 * exception: its registration is repeated for every loop, with separate objects in each.
 */
using Engine.Assets;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;
using Engine.Tests.Support;
using Engine.UI;
using Xunit;

namespace Engine.Tests.Hosting;

/// <summary>What content and the game define at start belongs to one engine loop: the next host starts clean.</summary>
public sealed class PerLoopContentTests : EngineTest
{
    [Fact]
    public void A_new_host_sees_none_of_the_previous_hosts_content()
    {
        ContentRegistry.Shared.Register("ui/icon", () => new Material("first"));
        Resources.Register("Text/Hello", () => new TextAsset("Hello", [1]));
        var loaded = Resources.Load<TextAsset>("Text/Hello");
        Layers.Define(9, "Island");
        Shader.SetGlobalFloat("_Wind", 2f);
        Shader.EnableKeyword("FOG");
        var shader = Shader.Find("Custom/Sea");
        // Both handlers would alter the node built under the next host: the text would read
        // "[greeting]" and the name would become "popup".
        TemplateVerbs.TextKey = (text, key) => text.Value = $"[{key}]";
        TemplateVerbs.Popup.Define<int>((node, _) => node.Name = "popup");
        var temporary = RenderTexture.GetTemporary(8, 8);
        // Released so that the pool holds a texture of this size, which a pool shared between
        // loops could hand out again.
        RenderTexture.ReleaseTemporary(temporary);

        using var next = new HeadlessHost();

        Assert.False(ContentRegistry.Shared.Contains("ui/icon"));
        Assert.Null(Resources.Load<TextAsset>("Text/Hello"));
        Assert.Equal(-1, Layers.IndexOf("Island"));
        // The new host still has its standard layers; only what was defined on top is gone.
        Assert.Equal(Layers.UI, Layers.IndexOf("UI"));
        Assert.Equal((0f, false), (Shader.GetGlobalFloat("_Wind"), Shader.IsKeywordEnabled("FOG")));
        Assert.NotSame(shader, Shader.Find("Custom/Sea"));
        Assert.NotSame(temporary, RenderTexture.GetTemporary(8, 8));
        var built = TemplateBuilder.Node("Label").Text("greeting", 20, Color.White).Popup(1).Build();
        Assert.Equal(("Label", "greeting"), (built.Name, built.GetComponent<Text>()!.Value));
        // Shows that the resource did load under the first host, so the null above comes from the
        // change of host.
        Assert.NotNull(loaded);
    }

    [Fact]
    public void Built_in_content_registers_once_in_the_running_loop_and_once_in_the_next()
    {
        // Hosts of tests on other threads register it too; only this thread's count.
        int thread = Environment.CurrentManagedThreadId, registered = 0;
        ContentRegistry.AddBuiltIn(_ => { if (Environment.CurrentManagedThreadId == thread) registered++; });
        Assert.Equal(1, registered);

        using var next = new HeadlessHost();
        // Touches the next loop's registry before the count is read, so the result holds whether
        // content is registered when a host is made or at first use.
        Assert.False(ContentRegistry.Shared.Contains("none"));
        Assert.Equal(2, registered);
    }

    [Fact]
    public void Built_in_content_is_in_every_loop_with_objects_of_its_own()
    {
        // The registry is passed on so that the note goes into the loop being filled. The factory
        // makes a new asset per call, which lets each loop have its own.
        ContentRegistry.AddBuiltIn(registry => Resources.Register("BuiltIn/Test/Note", () => new TextAsset("Note", [7]), registry));
        var here = Resources.Load<TextAsset>("BuiltIn/Test/Note");

        using var next = new HeadlessHost();
        var there = Resources.Load<TextAsset>("BuiltIn/Test/Note");

        Assert.NotNull(here);
        Assert.NotNull(there);
        Assert.NotSame(here, there);
    }
}

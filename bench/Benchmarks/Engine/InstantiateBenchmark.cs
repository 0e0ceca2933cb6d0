/*
 * Measures the cost of copying a scene object tree through the engine's instantiate call. Setup
 * starts a headless host, builds one window tree and checks its size, and the benchmark then
 * copies that tree in a loop. Each copy goes into a shared list, which the iteration cleanup
 * empties by destroying what it holds, so copies pile up only within one iteration. The host is
 * never stepped, so no frame work enters the figures.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Animation;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;

namespace Benchmarks.Engine;

/// <summary>
/// Copies of a 60-node window template (a canvas, texts, images, buttons bound to the window's script, a
/// vertical list, an animator): 100 per invocation, so time and bytes are per copy. The copies are destroyed
/// between iterations, outside the measurement.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(8)]
public class InstantiateBenchmark
{
    private const int Copies = 100;
    /// <summary>
    /// 14 rows of 4 nodes are 56, and the 4 single nodes make the 60 that Setup checks, so changing
    /// this number means changing that check too.
    /// </summary>
    private const int Rows = 14; // 4 nodes a row, plus the window, its title, its list and its close button

    private readonly List<SceneObject> _made = [];
    private HeadlessHost _host = null!;
    private SceneObject _template = null!;

    [GlobalSetup]
    public void Setup()
    {
        global::Engine.Diagnostics.Log.ConsoleEnabled = false;
        _host = new HeadlessHost();
        _template = Window().Build();
        _template.SetActive(false);
        // The root was just switched off, so the count has to ask for inactive nodes as well.
        int nodes = _template.GetComponentsInChildren<Transform>(includeInactive: true).Length;
        if (nodes != 60) throw new InvalidOperationException($"The template has {nodes} nodes, not 60.");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [IterationCleanup]
    public void DestroyCopies()
    {
        // Destroyed at once, because no frame runs here in which a deferred destruction could take
        // place.
        foreach (var copy in _made) SceneObject.DestroyImmediate(copy);
        _made.Clear();
    }

    [Benchmark(OperationsPerInvoke = Copies)]
    public void InstantiateWindow()
    {
        // Eight invocations to an iteration leave 800 copies in the list before the cleanup runs.
        for (int i = 0; i < Copies; i++) _made.Add(SceneObject.Instantiate(_template));
    }

    private static TemplateBuilder Window()
    {
        var clip = new AnimationClip("Open") { Length = 0.3f };
        var controller = AnimatorController.Build("Window").State("Open", clip).Create();
        var window = TemplateBuilder.Node("WinBench")
            .Canvas(10)
            .Add<Animator>(animator => animator.Controller = controller)
            .Add<BenchWindow>()
            .Child("Title", title => title.Rect(Anchors.Top, new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(400, 60)).Label("Shop", 32, Color.White))
            .Child("Close", close => close.Rect(Anchors.At(1, 1), new Vector2(1, 1), new Vector2(-10, -10), new Vector2(80, 80))
                .Image(null).Button().OnClick<BenchWindow>(w => w.Close()))
            .Child("List", list =>
            {
                list.Rect(Anchors.Centre, size: new Vector2(500, 900)).VerticalList(spacing: 8);
                for (int i = 0; i < Rows; i++)
                {
                    // The click handler runs after the loop is over; capturing i itself would make
                    // every row pick 14.
                    int row = i;
                    list.Child($"Row{row}", item => item.Rect(Anchors.Centre, size: new Vector2(0, 60)).Image(null).Button()
                        .OnClick<BenchWindow>(w => w.Pick(row))
                        .Child("Name", name => name.Rect(Anchors.Stretch).Label($"Item {row}", 24, Color.White))
                        .Child("Icon", icon => icon.Rect(Anchors.At(0, 0.5f), size: new Vector2(48, 48)).Image(null))
                        .Child("Price", price => price.Rect(Anchors.At(1, 0.5f), size: new Vector2(120, 48)).Label("100", 24, Color.White)));
                }
            });
        return window;
    }

    private sealed class BenchWindow : ScriptBehaviour
    {
        /// <summary>
        /// -1 until a click, -2 after Close, otherwise the picked row from 0 to 13.
        /// </summary>
        public int Picked = -1;
        public void Close() => Picked = -2;
        public void Pick(int row) => Picked = row;
    }
}

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Assets;
using Game.Core;
using Game.Guide;

namespace Benchmarks.Guide;

/// <summary>
/// One frame of the guide overlay, headless: the shown mask with its hole on a button that moves every frame (the
/// four panels laid out again, the frame resized) and the finger on it, while the drag hint plays its loop.
/// </summary>
[MemoryDiagnoser]
public class GuideOverlayBenchmark
{
    private HeadlessHost _host = null!;
    private RectTransform _button = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = Island.IslandRig.StartHeadlessGame();
        new SceneObject("GameManager").AddComponent<GameAssets>();
        var guides = GuideMgr.GetOrCreate();
        _host.Step();
        var load = CoroutineProxy.Start(UIGuide.Initialize());
        _host.RunUntil(() => !load.IsRunning, 30f, realIo: true);
        var overlay = UIGuide.Instance ?? throw new InvalidOperationException("The guide overlay did not load.");

        var window = new SceneObject("Window", typeof(RectTransform));
        window.AddComponent<Canvas>();
        _button = (RectTransform)new SceneObject("Button", typeof(RectTransform)).Transform;
        _button.SetParent(window.Transform, false);
        _button.SizeDelta = new Vector2(160f, 90f);
        _button.SceneObject.AddComponent<Image>();
        GuideConfig.Instance.ParseTargetConfig(JsonData.Parse($$"""{"target":[{"targetid":{{(int)GuideTargetID.TaskButton}},"scaleX":1.15,"scaleY":1.15,"maskImageType":1}]}""")!);
        guides.SetTarget(GuideTargetID.TaskButton, _button, GuideTargetType.UI);

        overlay.Show();
        overlay.SetMaskActive(true);
        overlay.ShowMask(false, GuideTargetID.TaskButton);
        overlay.ShowFinger(GuideTargetID.TaskButton, 0f);
        overlay.ShowDrag(Vector2.Zero, new Vector2(0f, 200f), 0f);
        _host.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    [Benchmark]
    public void FrameWithTheHoleOnAMovingTarget()
    {
        float angle = ++_frame * 0.05f;
        _button.AnchoredPosition = new Vector2(MathF.Cos(angle) * 200f, MathF.Sin(angle) * 300f);
        _host.Step();
    }
}

using BenchmarkDotNet.Attributes;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Testing;
using Game.UI;

namespace Benchmarks.Social;

/// <summary>
/// A share picture after its capture: the photo card's area as a 720x1280 window reads it (540x560 pixels), scaled
/// to the share width and encoded as a JPEG. The share's capture does this between two frames, so one run is the
/// hitch the player sees in that frame; the scale and the encode are measured apart too.
/// </summary>
[MemoryDiagnoser]
public class ShareCaptureBenchmark
{
    private const int Width = 540, Height = 560;
    private HeadlessHost _host = null!;
    private Texture2D _read = null!, _scaled = null!;

    [GlobalSetup]
    public void Setup()
    {
        global::Engine.Diagnostics.Log.ConsoleEnabled = false;
        _host = new HeadlessHost();
        // A card-like picture: a gradient with a band of detail, so the encoder has edges to keep.
        _read = new Texture2D(Width, Height, TextureFormat.RGB24);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                _read.SetPixel(x, y, (x / 24 + y / 24) % 2 == 0 && y > 200 && y < 360
                    ? new Color(0.95f, 0.85f, 0.55f)
                    : new Color(0.2f + 0.6f * x / Width, 0.5f, 0.4f + 0.5f * y / Height));
        _read.Apply();
        _scaled = ScreenShotsUtils.ScaleTexture(_read, ScreenShotsUtils._shareImageSaveWidth, ScreenShotsUtils.ScaledHeight(Width, Height));
        if (ScreenShotsUtils.GetTextureBytes(_scaled).Length == 0) throw new InvalidOperationException("the headless host encodes no JPEG");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>The capture's whole work after the read: scale to the share width, then encode.</summary>
    [Benchmark(Baseline = true)]
    public byte[] ScaleAndEncode() =>
        ScreenShotsUtils.GetTextureBytes(ScreenShotsUtils.ScaleTexture(_read, ScreenShotsUtils._shareImageSaveWidth, ScreenShotsUtils.ScaledHeight(Width, Height)));

    [Benchmark]
    public Texture2D ScaleOnly() => ScreenShotsUtils.ScaleTexture(_read, ScreenShotsUtils._shareImageSaveWidth, ScreenShotsUtils.ScaledHeight(Width, Height));

    [Benchmark]
    public byte[] EncodeOnly() => ScreenShotsUtils.GetTextureBytes(_scaled);
}

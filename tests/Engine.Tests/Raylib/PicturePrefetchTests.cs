/*
 * Tells by size and first pixel whether PicturePrefetch handed out the worker's picture or the one
 * in the file. Each test writes small PNGs into a temp folder of its own, queues them with Start
 * and gets them back through Take, which blocks while a read is under way. What is queued is
 * static state shared between tests, so Dispose drops it before the folder goes.
 */
using Engine.Diagnostics;
using Engine.Raylib.Rendering;
using Engine.Tests.Support;
using Raylib_cs;
using Xunit;
using static Raylib_cs.Raylib;

namespace Engine.Tests.Raylib;

/// <summary>Pictures decoded on a worker ahead of their first drawing: taken once, waited for, and read again when the worker failed.</summary>
public sealed class PicturePrefetchTests : EngineTest
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("picture-prefetch-");

    public override void Dispose()
    {
        // Pictures a test queued but never took would otherwise stay queued and add to the Waiting
        // count another test checks.
        PicturePrefetch.Discard();
        _folder.Delete(recursive: true);
        base.Dispose();
    }

    /// <summary>A PNG of one colour, <paramref name="width"/> x <paramref name="height"/>.</summary>
    private string Picture(string name, int width, int height, Raylib_cs.Color colour)
    {
        var path = Path.Combine(_folder.FullName, name);
        var image = GenImageColor(width, height, colour);
        Assert.True(ExportImage(image, path));
        UnloadImage(image);
        return path;
    }

    private static (int Width, int Height, Raylib_cs.Color First) Read(Raylib_cs.Image image)
    {
        // An image that failed to load has width 0 and no pixel to ask for. The pixels are native
        // memory, so whoever takes a picture must unload it, even when the read throws.
        try { return (image.Width, image.Height, image.Width > 0 ? GetImageColor(image, 0, 0) : default); }
        finally { UnloadImage(image); }
    }

    [Fact]
    public void A_picture_read_ahead_is_waited_for_and_taken_once()
    {
        var file = Picture("vista.png", 24, 16, Raylib_cs.Color.Red);
        using var gate = new ManualResetEventSlim();
        int reads = 0;
        Raylib_cs.Image Slow(string path)
        {
            // Counted on the worker's thread but checked on the test's, hence the interlocked add.
            Interlocked.Increment(ref reads);
            gate.Wait();
            return GenImageColor(8, 4, Raylib_cs.Color.Blue); // what the worker made, not the file
        }
        PicturePrefetch.Start([file], Slow);
        PicturePrefetch.Start([file], Slow); // a file being read is not read twice

        (int, int, Raylib_cs.Color) taken = default;
        // The take needs a thread of its own: on the test's thread it would block before the gate
        // could be opened.
        var taking = new Thread(() => taken = Read(PicturePrefetch.Take(file)));
        taking.Start();
        Assert.False(taking.Join(100), "the take must wait for the read under way, not read the file beside it");
        gate.Set();
        taking.Join();

        Assert.Equal((8, 4, Raylib_cs.Color.Blue), taken);
        // Taken once: the next take reads the file itself.
        Assert.Equal((24, 16, Raylib_cs.Color.Red), Read(PicturePrefetch.Take(file)));
        // Still one: the second Start queued nothing, and the second take did not go through Slow.
        Assert.Equal(1, reads);
    }

    [Fact]
    public void A_read_that_fails_on_the_worker_is_logged_and_done_again_by_the_take()
    {
        var file = Picture("clouds.png", 10, 6, Raylib_cs.Color.Green);
        PicturePrefetch.Start([file], _ => throw new IOException("disk gone"));

        Assert.Equal((10, 6, Raylib_cs.Color.Green), Read(PicturePrefetch.Take(file)));
        var warning = Assert.Single(Logged, e => e.Level == LogLevel.Warning);
        Assert.Contains("disk gone", warning.Message);
        Assert.Contains(file, warning.Message);
    }

    [Fact]
    public void A_missing_file_gives_an_empty_picture_and_pictures_never_taken_are_dropped()
    {
        Assert.Equal(0, Read(PicturePrefetch.Take(Path.Combine(_folder.FullName, "none.png"))).Width);

        var left = Picture("left.png", 4, 4, Raylib_cs.Color.White);
        PicturePrefetch.Start([left, Path.Combine(_folder.FullName, "never.png")]);
        // Both count until taken or dropped, the path without a file too.
        Assert.Equal(2, PicturePrefetch.Waiting);
        PicturePrefetch.Discard();
        Assert.Equal(0, PicturePrefetch.Waiting);
    }
}

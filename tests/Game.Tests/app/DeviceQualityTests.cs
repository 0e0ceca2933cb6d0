/*
 * Covers how a device gets its quality level: rated from hardware at the first read, kept in the
 * preference store, and replaced only after repeated frame-rate samples. DeviceQuality holds its
 * state statically and the store belongs to the host, so tests write the store before the first
 * read of the level. Stored levels are numbers, 1 for Low, 2 for Medium and 3 for High.
 */
using Engine.Hosting;
using Engine.Platform.Services;
using Engine.Rendering;
using Engine.Testing;
using Engine.Testing.Fakes;
using Game.App;
using Game.Core;
using Level = Game.App.DeviceQuality.Level;

namespace Game.Tests.App;

/// <summary>The hardware rating, the frame-rate sample and the three-in-a-row rule that keeps a new rating.</summary>
public sealed class DeviceQualityTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public DeviceQualityTests() => GameReset.ResetAll();

    public void Dispose()
    {
        GameReset.ResetAll();
        _host.Dispose();
    }

    private MemoryPreferenceStore Store => _host.Get<PlatformFakes>().Preferences;

    /// <summary>
    /// A is the screen area relative to 1280 x 720: 1920 x 1080 gives 2,073,600 / 921,600 = 2.25.
    /// In the rows with 799 MB of memory, 3 cores and 299 MB of graphics memory, that one value is
    /// enough for Low while the others are ample.
    /// </summary>
    public static TheoryData<int, int, int, bool, int, int, Level> Devices => new()
    {
        { 2048, 8, 1024, true, 1920, 1080, Level.High },   // A = 2.25, r ≈ 780
        { 2048, 8, 512, true, 1920, 1080, Level.Medium },  // r ≈ 390
        { 2048, 8, 401, true, 1280, 720, Level.High },     // A = 1: more than 400 MB
        { 2048, 8, 400, true, 1280, 720, Level.Medium },
        { 1200, 4, 300, true, 4000, 4000, Level.Medium },  // below 1600 MB: the screen is not looked at
        { 799, 8, 1024, true, 640, 960, Level.Low },
        { 4096, 3, 1024, true, 640, 960, Level.Low },
        { 4096, 8, 299, true, 640, 960, Level.Low },
        { 4096, 8, 1024, false, 640, 960, Level.Low },     // no image effects
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void The_hardware_is_rated_by_memory_processors_image_effects_and_graphics_memory_per_screen_area(
        int memory, int cores, int graphics, bool effects, int width, int height, Level expected)
    {
        var device = new FixedDeviceInfo(SystemMemoryMb: memory, ProcessorCount: cores, GraphicsMemoryMb: graphics, SupportsImageEffects: effects);
        Assert.Equal(expected, DeviceQuality.Rate(device, width, height));
    }

    [Fact]
    public void The_first_read_rates_and_stores_the_device_and_a_stored_rating_wins_afterwards()
    {
        // The device service is swapped before the first read of the level, which rates the
        // hardware and stores the result.
        _host.Loop.Services.Set<IDeviceInfo>(new FixedDeviceInfo(SystemMemoryMb: 700));
        Assert.Equal(Level.Low, DeviceQuality.level);
        Assert.Equal(1, Store.GetInt("QualityLevel"));
        Assert.Equal(1, Store.GetInt("SetQualityLevelTimes"));

        // The reset drops the level already read, so the next read goes back to the store; without
        // it the Low from above would still be in use.
        GameReset.ResetAll();
        Store.SetInt("QualityLevel", 3);
        Assert.Equal(Level.High, DeviceQuality.level);
        DeviceQuality.SetAntiAliasing();
        Assert.Equal(2, QualitySettings.AntiAliasing);
    }

    [Fact]
    public void A_corrupt_stored_rating_is_replaced_by_a_fresh_hardware_rating()
    {
        Store.SetInt("QualityLevel", 9);
        Assert.Equal(Level.High, DeviceQuality.level); // the host's device: 4 GB, 4 cores, 1 GB of graphics memory
        Assert.Equal(3, Store.GetInt("QualityLevel"));
    }

    /// <summary>
    /// 85 percent of 45 is 38.25, so 39 is High and 38 is not; 60 percent is 27, which itself still
    /// counts as Medium.
    /// </summary>
    [Theory]
    [InlineData(45, Level.High)]
    [InlineData(39, Level.High)]
    [InlineData(38, Level.Medium)]
    [InlineData(27, Level.Medium)]
    [InlineData(26, Level.Low)]
    public void An_average_frame_rate_is_rated_against_85_and_60_percent_of_45(int average, Level expected) =>
        Assert.Equal(expected, DeviceQuality.RateFrameRate(average));

    [Fact]
    public void Three_low_samples_in_a_row_replace_a_high_rating_and_a_different_one_between_starts_the_count_again()
    {
        Store.SetInt("QualityLevel", 3);
        var steps = new List<(int New, int Times, int Stored)>();
        foreach (var measured in new[] { Level.Low, Level.Low, Level.Medium, Level.Low, Level.Low, Level.Low })
        {
            DeviceQuality.RecordMeasurement(measured);
            steps.Add((Store.GetInt("NewQualityLevel"), Store.GetInt("SetQualityLevelTimes"), Store.GetInt("QualityLevel")));
        }
        // Each entry is candidate level, count, stored level. The Medium sample restarts the count
        // at 1 for itself, the next Low restarts it again, and only the third Low in a row stores
        // 1 and sets the count back to 0.
        Assert.Equal([(1, 1, 3), (1, 2, 3), (2, 1, 3), (1, 1, 3), (1, 2, 3), (1, 0, 1)], steps);
    }

    [Fact]
    public void The_sample_waits_10_seconds_records_a_minute_and_a_slow_device_then_runs_at_30_frames()
    {
        Store.SetInt("QualityLevel", 3);
        var routine = CoroutineProxy.Start(DeviceQuality.RecordFPS());
        // The delay runs at 45 frames a second and must leave no sample behind.
        _host.StepSeconds(DeviceQuality.SampleDelaySeconds, 1f / 45f);
        Assert.Equal(0, Store.GetInt("SetQualityLevelTimes"));
        // 25 frames a second is below the limit of 27, so the sample is Low. The extra second
        // carries the routine past its end.
        _host.StepSeconds(DeviceQuality.SampleSeconds + 1f, 1f / 25f);
        Assert.False(routine.IsRunning);
        Assert.Equal(1, Store.GetInt("NewQualityLevel"));
        Assert.Equal(1, Store.GetInt("SetQualityLevelTimes"));
        Assert.Equal(Config.LowDeviceFrameRate, Application.TargetFrameRate);
        Assert.Equal(Level.High, DeviceQuality.level); // the rating in use does not change during the run
    }
}

using Engine.Hosting;
using Engine.Scene;
using Engine.Testing;
using Engine.Testing.Fakes;
using Game.App;
using Game.Content.App;
using Game.Content.Build;
using Game.Core;
using Game.Net;

namespace Game.Tests.App;

/// <summary>A headless game with the console's bundle packaged where the console looks for it, and the console made.</summary>
internal sealed class ConsoleFixture : IDisposable
{
    public ConsoleFixture(GameTargetPlatform environment = GameTargetPlatform.Wg, bool withBundle = true)
    {
        GameReset.ResetAll();
        GameSettings.Use(new EnvironmentSettings { TargetPlatform = environment });
        if (withBundle) WriteBundle();
    }

    public HeadlessHost Host { get; } = new();
    public LogCapture Log { get; } = new();
    public MemoryPreferenceStore Store => Host.Get<PlatformFakes>().Preferences;

    public GameDebuger Console => GameDebuger.GetInstance();

    /// <summary>Ends the console as the end of the app does and makes it again, as the next start does.</summary>
    public GameDebuger Restart()
    {
        SceneObject.Destroy(GameDebuger.Instance!.SceneObject);
        Host.Step();
        return GameDebuger.GetInstance();
    }

    public static bool Quitting => Application.QuitRequested;

    private static void WriteBundle()
    {
        var files = new BuiltFiles();
        new DebugerBundleStep().Build(new ContentSources("."), files);
        var path = GameDebuger.DebugerBundlePath;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, files.All.Values.Single());
    }

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        GameReset.ResetAll();
    }
}

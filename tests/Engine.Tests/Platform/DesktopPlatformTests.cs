/*
 * Installs the desktop services into a headless host and checks what they provide, where their
 * files go and how quitting leads to saved preferences. Each test passes its own folder under the
 * temp path as --data-folder and deletes it at the end, whatever the outcome. The preferences file
 * is looked for only after host.Quit, the step that has to have written it.
 */
using Engine.Platform;
using Engine.Platform.Native;
using Engine.Platform.Preferences;
using Engine.Platform.Sockets;
using Engine.Platform.Web;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Platform;

public sealed class DesktopPlatformTests
{
    [Fact]
    public void The_desktop_platform_fills_every_service_and_saves_preferences_at_quit()
    {
        using var host = new HeadlessHost();
        // The new Guid keeps runs at the same time from sharing or deleting each other's folder.
        string root = Path.Combine(Path.GetTempPath(), $"desktop-{Guid.NewGuid():N}");
        try
        {
            var folder = DesktopPlatform.Install(host.Loop.Services,
                new DesktopPlatformOptions(["--data-folder", root], Path.Combine(root, "shipped")));
            var services = host.Loop.Services;
            Assert.NotNull(services.Get<NativeMessageRouter>()); // the game's Java host stand-in answers through it
            Assert.IsType<HttpWebRequestFactory>(services.Get<IWebRequestFactory>());
            Assert.StartsWith(folder.TemporaryCache, services.Get<BundleDownloadCache>().Folder); // the game asks it what is cached
            Assert.NotNull(services.Get<ISocketFactory>());

            // Gives the store something to save before the quit.
            services.Get<IPreferenceStore>().SetInt("level", 9);
            host.Quit();

            Assert.Equal(Path.Combine(root, "data"), folder.Persistent);
            Assert.True(File.Exists(Path.Combine(folder.Persistent, "preferences.json")));
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    [Fact]
    public void A_quit_signal_quits_as_closing_the_window_does_and_a_second_one_is_left_to_the_system()
    {
        using var host = new HeadlessHost();
        string root = Path.Combine(Path.GetTempPath(), $"desktop-{Guid.NewGuid():N}");
        try
        {
            var folder = DesktopPlatform.Install(host.Loop.Services,
                new DesktopPlatformOptions(["--data-folder", root], Path.Combine(root, "shipped")));
            host.Loop.Services.Get<IPreferenceStore>().SetInt("level", 9);
            using var signals = new QuitSignals();

            // The context is built by hand and handed to Handle, so no real signal reaches the
            // test process.
            var first = new System.Runtime.InteropServices.PosixSignalContext(System.Runtime.InteropServices.PosixSignal.SIGTERM);
            signals.Handle(first);
            Assert.True(first.Cancel); // the program is not ended: the loop quits
            Assert.True(Engine.Hosting.Application.QuitRequested);
            // A different signal on purpose: the second request is left to the system even when it
            // is not of the same kind as the first.
            var second = new System.Runtime.InteropServices.PosixSignalContext(System.Runtime.InteropServices.PosixSignal.SIGINT);
            signals.Handle(second);
            // With Cancel left false the system's default action follows, so a program stuck while
            // quitting can still be ended.
            Assert.False(second.Cancel);

            host.Quit(); // what the window's loop does once it sees the request
            Assert.True(File.Exists(Path.Combine(folder.Persistent, "preferences.json")));
        }
        finally
        {
            // Signals was declared inside the try and is disposed before this runs, while the host
            // is disposed after it.
            Directory.Delete(root, recursive: true);
        }
    }
}

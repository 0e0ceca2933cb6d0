using System.Diagnostics;
using Engine.Diagnostics;

namespace Engine.Platform.Services;

/// <summary>Opens web pages in the system browser.</summary>
public interface IUrlOpener
{
    /// <summary>True when the URL was handed on; anything but an absolute http or https URL is refused and logged.</summary>
    bool Open(string url);
}

/// <summary>The checks every opener makes before handing a URL on.</summary>
public abstract class UrlOpener : IUrlOpener
{
    public bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
        {
            Log.Warning($"Refused to open '{url}': only http and https pages are opened", "UrlOpener");
            return false;
        }
        return Launch(uri);
    }

    protected abstract bool Launch(Uri uri);
}

/// <summary>The operating system's opener (xdg-open, open, or the shell).</summary>
public sealed class SystemUrlOpener : UrlOpener
{
    protected override bool Launch(Uri uri)
    {
        try
        {
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { ArgumentList = { uri.AbsoluteUri } };
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Cannot open a browser: {e.Message}", "UrlOpener");
            return false;
        }
    }
}

/// <summary>Keeps the URLs it was asked to open (tests, headless runs).</summary>
public sealed class RecordingUrlOpener : UrlOpener
{
    private readonly List<string> _opened = [];
    public IReadOnlyList<string> Opened => _opened;

    protected override bool Launch(Uri uri)
    {
        _opened.Add(uri.AbsoluteUri);
        return true;
    }
}

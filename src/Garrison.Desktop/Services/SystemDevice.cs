using System.Diagnostics;
using System.Net.NetworkInformation;
using Garrison.Engine;
using Garrison.Engine.Services;

namespace Garrison.Desktop.Services;

/// <summary>The desktop as a device: the OS language, the network state and the desktop's web-address opener.</summary>
public sealed class SystemDevice : IDevice
{
    // Taken once, at start.
    private readonly string _languageTag;

    /// <summary>The OS language, or <paramref name="languageTag"/> when given (the command line's --lang).</summary>
    public SystemDevice(string? languageTag = null, bool noBrowser = false)
    {
        _languageTag = languageTag ?? SystemLanguage.Tag();
        _noBrowser = noBrowser;
    }

    // --no-browser: addresses are logged, for tests and runs on machines without a desktop.
    private readonly bool _noBrowser;

    public string LanguageTag => _languageTag;

    public bool IsNetworkReachable
    {
        get
        {
            try { return NetworkInterface.GetIsNetworkAvailable(); }
            catch (NetworkInformationException) { return false; }
        }
    }

    /// <summary>Opens an http or https address in the desktop's browser; anything else is refused.</summary>
    public void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning($"not a web address, not opened: {url}");
            return;
        }
        if (_noBrowser)
        {
            Log.Info($"open web address (logged, not opened): {uri.AbsoluteUri}");
            return;
        }
        try
        {
            // The address goes as one argument to the opener, never through a shell.
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false, ArgumentList = { uri.AbsoluteUri } };
            Process.Start(start)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"could not open {uri.AbsoluteUri}: {e.Message}");
        }
    }
}

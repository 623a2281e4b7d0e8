using System.Globalization;
using System.Net.NetworkInformation;

namespace Garrison.Engine.Services;

/// <summary>The desktop as a device: the OS culture and network state. Addresses are only logged.</summary>
public sealed class SystemDevice : IDevice
{
    public string LanguageTag => CultureInfo.CurrentUICulture.Name;

    public bool IsNetworkReachable
    {
        get
        {
            try { return NetworkInterface.GetIsNetworkAvailable(); }
            catch (NetworkInformationException) { return false; }
        }
    }

    public void OpenUrl(string url) => Log.Info($"open address: {url}");
}

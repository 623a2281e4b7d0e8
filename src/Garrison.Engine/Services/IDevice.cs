namespace Garrison.Engine.Services;

/// <summary>What the game asks of the device it runs on.</summary>
public interface IDevice
{
    /// <summary>The device language as a culture tag ("en-US", "zh-CN", "zh-Hant-TW").</summary>
    string LanguageTag { get; }

    /// <summary>Whether some network is reachable.</summary>
    bool IsNetworkReachable { get; }

    void OpenUrl(string url);
}

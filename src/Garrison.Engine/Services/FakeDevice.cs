namespace Garrison.Engine.Services;

/// <summary>A device whose answers are set by hand; opened addresses are remembered, not opened.</summary>
public sealed class FakeDevice : IDevice
{
    private readonly List<string> _opened = new();

    public string LanguageTag { get; set; } = "en-US";
    public bool IsNetworkReachable { get; set; } = true;
    public IReadOnlyList<string> OpenedUrls => _opened;

    public void OpenUrl(string url) => _opened.Add(url);
}

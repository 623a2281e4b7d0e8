namespace Garrison.Engine.Services;

/// <summary>A banner view. Opening and Closed frame the full-screen page a tap on the banner may open.</summary>
public interface IBannerAd
{
    event Action? Loaded;
    event Action<string>? FailedToLoad;
    event Action? Opening;
    event Action? Closed;

    void Load();
    void Show();
    /// <summary>Takes the banner off the screen until the next <see cref="Show"/>; it stays loaded.</summary>
    void Hide();
    void Destroy();
}

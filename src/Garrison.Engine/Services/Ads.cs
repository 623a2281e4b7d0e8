namespace Garrison.Engine.Services;

/// <summary>The ads provider the game shows its advertisements through; the host may replace it.</summary>
public static class Ads
{
    public static IAdsService Service { get; set; } = new ScriptedAds();
}

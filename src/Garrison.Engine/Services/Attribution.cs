namespace Garrison.Engine.Services;

/// <summary>The attribution service the game reports to beside analytics; the host may replace it.</summary>
public static class Attribution
{
    public static IAttribution Service { get; set; } = new RecordingAttribution();
}

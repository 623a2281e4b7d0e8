namespace Garrison.Game.Data;

/// <summary>Kept by the settings component for stage data; nothing is cached in it yet.</summary>
public sealed class StageCache
{
}

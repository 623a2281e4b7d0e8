namespace Garrison.Game.Autoplay;

/// <summary>How an autoplay run ended: the process exit code and the reason printed with it.</summary>
public sealed record AutoplayOutcome(int ExitCode, string Reason)
{
    public const int Failed = 1;
    public const int Hung = 3;
    public const int Stuck = 4;

    public bool Succeeded => ExitCode == 0;

    public static AutoplayOutcome Success(string reason) => new(0, reason);
}

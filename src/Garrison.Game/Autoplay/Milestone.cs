namespace Garrison.Game.Autoplay;

/// <summary>One step of progress seen during an autoplay run, at <paramref name="GameSeconds"/> of play.</summary>
public readonly record struct Milestone(double GameSeconds, string Text)
{
    public override string ToString() => $"[{GameSeconds,9:0.0} s] {Text}";
}

using System.Numerics;

namespace Garrison.Game.Guide;

/// <summary>The next thing to do and where it is.</summary>
public readonly record struct GuideTarget(GuideKind Kind, Vector3 Position)
{
    public static readonly GuideTarget None = new(GuideKind.None, Vector3.Zero);
}

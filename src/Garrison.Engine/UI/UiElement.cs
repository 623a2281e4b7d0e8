using System.Numerics;

namespace Garrison.Engine.UI;

/// <summary>One graphic to draw (or hit), with the matrix from its own frame to window pixels.</summary>
public readonly record struct UiElement(Graphic Graphic, Matrix3x2 ToScreen, Canvas Canvas);

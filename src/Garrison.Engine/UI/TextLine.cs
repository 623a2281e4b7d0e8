using System.Numerics;

namespace Garrison.Engine.UI;

/// <summary>One laid-out line: its characters, its top left corner in the text's own frame (y up), and its width there.</summary>
public readonly record struct TextLine(string Value, Vector2 TopLeft, float Width);

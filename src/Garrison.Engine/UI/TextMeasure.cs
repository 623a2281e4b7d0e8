namespace Garrison.Engine.UI;

/// <summary>
/// The width of one line of <paramref name="text"/> drawn at <paramref name="size"/>, in the units of the size. The
/// desktop measures with its real font; headless code uses <see cref="FixedAdvance.Width"/>.
/// </summary>
public delegate float TextMeasure(string text, float size);

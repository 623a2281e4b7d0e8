namespace Garrison.Engine.UI;

/// <summary>How an image shows its fill amount: not at all, growing from one edge, or sweeping round its centre.</summary>
public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial,
}

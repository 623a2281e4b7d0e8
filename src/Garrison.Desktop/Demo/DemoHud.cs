/*
 * Sweeps an image's fill from empty to full every four seconds of game time: at 5 s it is 0.25.
 */
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;
using Image = Garrison.Engine.UI.Image;

namespace Garrison.Desktop.Demo;

/// <summary>Keeps the demo's cool-down sweep moving.</summary>
public sealed class DemoHud : Component
{
    public Image? Sweep;

    protected override void Update()
    {
        if (Sweep is not null) Sweep.FillAmount = (float)(GameTime.Elapsed / 4 % 1);
    }
}

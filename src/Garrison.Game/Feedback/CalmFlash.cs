using Garrison.Engine.Rendering;
using Garrison.Engine.Scenes;
using Garrison.Game.Data;

namespace Garrison.Game.Feedback;

/// <summary>On the bright flash of an effect (a muzzle, a blast): it stays dark when the player asked for less motion.</summary>
public sealed class CalmFlash : Component
{
    protected override void OnEnable()
    {
        if (GetComponent<ParticleBurst>() is { } burst) burst.Enabled = !Comforts.ReduceMotion;
    }
}

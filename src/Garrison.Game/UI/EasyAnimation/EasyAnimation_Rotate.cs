/*
 * Adds an eased share of a fixed Euler offset to the rest rotation, which is converted to Euler
 * angles once, on waking, and reused by every update.
 */
using System.Numerics;
using Garrison.Engine.Mathematics;

namespace Garrison.Game.UI.EasyAnimation;

/// <summary>Turns the node by <see cref="incrementRotate"/> degrees from its rest rotation.</summary>
public sealed class EasyAnimation_Rotate : EasyAnimationTemplateMethod
{
    public Vector3 incrementRotate;
    private Vector3 lastRotation;

    protected override void Easy_Animation_Awake() => lastRotation = Angles.ToEuler(initRotation);

    protected override void PrimitiveOperation_Start() => ead = new EaseAinmationDrive(1f, 0f, 1f, easetype);

    protected override bool PrimitiveOperation_UpDate(float time)
    {
        ead ??= new EaseAinmationDrive(1f, 0f, 1f, easetype);
        // Progress 0 gives the rest rotation and 1 the full offset: with 90 on Z, 0.5 adds 45
        // degrees.
        Node.LocalRotation = Angles.FromEuler(lastRotation + ead.getProgress(time) * incrementRotate);
        return true;
    }

    protected override void Rese() => Node.LocalRotation = initRotation;
}

/*
 * Scales the node by the eased progress the base class drives, with the scale read at the first
 * enable as full size.
 */
using System.Numerics;

namespace Garrison.Game.UI.EasyAnimation;

/// <summary>Grows the node from nothing to its rest scale along the curve.</summary>
public sealed class EasyAnimation_Enlarge : EasyAnimationTemplateMethod
{
    public Vector3 rectSize = Vector3.One;

    protected override void Easy_Animation_Awake() => rectSize = Node.LocalScale;

    protected override void PrimitiveOperation_Start() => ead = new EaseAinmationDrive(1f, 0f, 1f, easetype);

    protected override bool PrimitiveOperation_UpDate(float time)
    {
        // A start listener that calls Stop gets here before PrimitiveOperation_Start has made the
        // drive.
        ead ??= new EaseAinmationDrive(1f, 0f, 1f, easetype);
        Node.LocalScale = rectSize * ead.getProgress(time);
        return true;
    }

    protected override void Rese() => Node.LocalScale = initScale;
}

using System.Numerics;

namespace Garrison.Game.UI.EasyAnimation;

/// <summary>Moves the node from its rest position by <see cref="offset"/> along the curve; forth and back in a loop it bobs.</summary>
public sealed class EasyAnimation_Bob : EasyAnimationTemplateMethod
{
    public Vector3 offset = new(0f, 0.6f, 0f);

    protected override void PrimitiveOperation_Start() => ead = new EaseAinmationDrive(1f, 0f, 1f, easetype);

    protected override bool PrimitiveOperation_UpDate(float time)
    {
        ead ??= new EaseAinmationDrive(1f, 0f, 1f, easetype);
        Node.LocalPosition = initPostion + ead.getProgress(time) * offset;
        return true;
    }

    protected override void Rese() => Node.LocalPosition = initPostion;
}

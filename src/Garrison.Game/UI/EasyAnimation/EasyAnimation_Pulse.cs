namespace Garrison.Game.UI.EasyAnimation;

/// <summary>
/// Swells the node from its rest scale to <see cref="peakScale"/> times it along the curve; played forth and back in
/// a loop it is a heartbeat that says "press me".
/// </summary>
public sealed class EasyAnimation_Pulse : EasyAnimationTemplateMethod
{
    public float peakScale = 1.12f;

    protected override void PrimitiveOperation_Start() => ead = new EaseAinmationDrive(1f, 0f, 1f, easetype);

    protected override bool PrimitiveOperation_UpDate(float time)
    {
        ead ??= new EaseAinmationDrive(1f, 0f, 1f, easetype);
        Node.LocalScale = initScale * (1f + ead.getProgress(time) * (peakScale - 1f) * Data.Comforts.MotionShare);
        return true;
    }

    protected override void Rese() => Node.LocalScale = initScale;
}

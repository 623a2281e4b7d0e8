using System.Numerics;
using Garrison.Engine.UI;

namespace Garrison.Game.UI.EasyAnimation;

/// <summary>Slides the node over one of its own widths or heights into its rest position.</summary>
public sealed class EasyAnimation_Move : EasyAnimationTemplateMethod
{
    public enum Animation_MoveType
    {
        MoveLeftIn = 0,
        MoveRightIn = 1,
        MoveTopIn = 2,
        MoveBottomIn = 3,
    }

    public Animation_MoveType moveType = Animation_MoveType.MoveBottomIn;
    private Vector3 vector_To;
    private Vector3 nowPos;

    /// <summary>
    /// The path is laid out from the rest pose at the first enable, before an auto-play's first frame: laid out
    /// later, it would be measured from wherever the first frame had already put the node.
    /// </summary>
    protected override void Easy_Animation_Awake()
    {
        var p = initPostion;
        var size = GetComponent<RectTransform>()?.Size ?? Vector2.Zero;
        (nowPos, vector_To) = moveType switch
        {
            Animation_MoveType.MoveLeftIn => (new Vector3(p.X - size.X, p.Y, 0f), new Vector3(size.X, 0f, 0f)),
            Animation_MoveType.MoveRightIn => (new Vector3(p.X + size.X, p.Y, 0f), new Vector3(-size.X, 0f, 0f)),
            Animation_MoveType.MoveTopIn => (new Vector3(p.X, p.Y + size.Y, 0f), new Vector3(0f, -size.Y, 0f)),
            _ => (new Vector3(p.X, p.Y - size.Y, 0f), new Vector3(0f, size.Y, 0f)),
        };
    }

    protected override void PrimitiveOperation_Start() => ead = new EaseAinmationDrive(1f, 0f, 1f, easetype);

    protected override bool PrimitiveOperation_UpDate(float time)
    {
        ead ??= new EaseAinmationDrive(1f, 0f, 1f, easetype);
        Node.LocalPosition = nowPos + ead.getProgress(time) * vector_To;
        return true;
    }
}

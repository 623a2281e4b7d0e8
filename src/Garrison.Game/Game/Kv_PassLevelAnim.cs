using System.Numerics;
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;
using Garrison.Game.Units;

namespace Garrison.Game.Game;

/// <summary>Settlers walking along the road from one camp to the next while the camera follows them.</summary>
public sealed class Kv_PassLevelAnim : Component
{
    public SceneObject m_Settlers_Obj = null!;
    public Node m_StartPos_Tra_1 = null!;
    public Node m_EndPos_Tra_1 = null!;
    public float moveSpeed = 1f;
    public bool isMove;
    public Vector3 startPos;
    public Vector3 endPos;

    protected override void OnEnable() => Init();

    /// <summary>Puts the settlers at the start of the road, standing, with the camera on them.</summary>
    public void Init()
    {
        isMove = false;
        m_Settlers_Obj.SetActive(true);
        m_Settlers_Obj.Node.LocalPosition = m_StartPos_Tra_1.LocalPosition;
        Kv_CameraMove.instance?.SetMovePos(m_Settlers_Obj.Node.Position);
        startPos = m_StartPos_Tra_1.Position;
        endPos = m_EndPos_Tra_1.Position;
    }

    /// <summary>The settlers set off.</summary>
    public void OnMove()
    {
        foreach (var child in m_Settlers_Obj.Node.Children)
        {
            child.SceneObject.GetComponent<Kv_Settler>()?.OnMove();
        }
        isMove = true;
    }

    protected override void Update()
    {
        if (!isMove) return;
        var settlers = m_Settlers_Obj.Node;
        Kv_CameraMove.instance?.SetMovePos(settlers.Position);
        // Plain frame time: the walk is a cut scene, not gameplay.
        var step = moveSpeed * GameTime.DeltaTime;
        var delta = endPos - settlers.Position;
        var distance = delta.Length();
        settlers.Position = distance <= step ? endPos : settlers.Position + delta / distance * step;
    }
}

using System.Numerics;
using Garrison.Engine.Animation;
using Garrison.Engine.Mathematics;
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;
using Garrison.Game.Game;
using Garrison.Game.Services;

namespace Garrison.Game.Units;

/// <summary>
/// The camera rig: follows the commander rigidly, and runs tours that show newly opened places one after another
/// before coming back to him. While a tour runs the game is paused for steering and interstitials wait.
/// </summary>
public sealed class Kv_CameraMove : Component
{
    private const float TourSentinelSpeed = 999999f;
    private const float ArriveDistance = 0.1f;

    public static Kv_CameraMove? instance { get => Engine.Worlds.World.Current.Get<Kv_CameraMove>(); set => Engine.Worlds.World.Current.Set(value); }

    public SceneObject? m_Camera_Obj;
    public Vector3[] cameraPoss = [new(0, 14, -11)];
    public Vector3[] cameraRotates = [new(52, 0, 0)];
    public float moveSpeed = 10f;
    private float curSpeed = 10f;
    public List<Vector3> movePosList = new();
    public float stayTime = 1f;
    private int curPosID;
    private bool isMove;
    private int moveState;
    private float curTime;
    private Vector3 endPos;

    /// <summary>A tour is running.</summary>
    public bool IsTouring => isMove;

    /// <summary>The tour phase: 0 travelling, 1 staying, 2 returning.</summary>
    public int MoveState => moveState;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        Node.Position = Vector3.Zero;
        if (m_Camera_Obj is null) return;
        m_Camera_Obj.Node.LocalPosition = cameraPoss[0];
        m_Camera_Obj.Node.Rotation = Angles.FromEuler(cameraRotates[0]);
    }

    /// <summary>Puts the rig on a point, unless a tour is running.</summary>
    public void SetMovePos(Vector3 _pos)
    {
        if (isMove) return;
        Node.Position = _pos;
    }

    /// <summary>Queues a point for the tour; a speed of 999999 means the rig's default speed.</summary>
    public void SetMoveFirstUnlock(Vector3 _pos, float _stayTime, float _moveSpeed)
    {
        stayTime = _stayTime;
        curSpeed = _moveSpeed == TourSentinelSpeed ? moveSpeed : _moveSpeed;
        PlayerOrNull()?.SetIsMove(false);
        SetPaused(true);
        // A request while returning would otherwise end the tour at the new point without a stay or a
        // return; start the visit afresh so the tour still shows it and comes back to the commander.
        if (moveState == 2)
        {
            moveState = 0;
            curPosID = 0;
            movePosList.Clear();
        }
        movePosList.Add(_pos);
        endPos = movePosList[curPosID];
        isMove = true;
    }

    /// <summary>Glides the camera back to its standard placement.</summary>
    public void OnGame_Start()
    {
        if (m_Camera_Obj is null) return;
        m_Camera_Obj.Node.DoLocalMove(cameraPoss[0], 0.5f);
        m_Camera_Obj.Node.DoLocalRotate(cameraRotates[0], 0.5f);
    }

    /// <summary>Shows one point without the tour queue, then comes back.</summary>
    public System.Collections.IEnumerator ISetMoveFirstUnlock(Vector3 _pos)
    {
        SetPaused(true);
        Node.DoMove(_pos, 0.5f);
        yield return Wait.Seconds(1.5f);
        var player = Kv_GameManager.instance?.m_Player_Obj;
        if (SceneObject.Alive(player))
        {
            Node.DoMove(player!.Node.Position, 0.5f);
            yield return Wait.Seconds(0.5f);
        }
        SetPaused(false);
    }

    protected override void Update()
    {
        if (!isMove) return;
        var dt = GameTime.DeltaTime;
        switch (moveState)
        {
            case 0:
                if (StepToward(endPos, dt))
                {
                    moveState = 1;
                    curTime = 0f;
                }
                break;
            case 1:
                curTime += dt;
                if (curTime < stayTime) break;
                curTime = 0f;
                curPosID++;
                if (curPosID < movePosList.Count)
                {
                    endPos = movePosList[curPosID];
                    moveState = 0;
                }
                else
                {
                    var player = Kv_GameManager.instance?.m_Player_Obj;
                    movePosList.Clear();
                    curPosID = 0;
                    if (SceneObject.Alive(player))
                    {
                        endPos = player!.Node.Position;
                        moveState = 2;
                    }
                    else
                    {
                        EndTour();
                    }
                }
                break;
            case 2:
                if (StepToward(endPos, dt)) EndTour();
                break;
        }
    }

    private bool StepToward(Vector3 target, float dt)
    {
        var position = Node.Position;
        var offset = target - position;
        var distance = offset.Length();
        var step = curSpeed * dt;
        Node.Position = distance <= step ? target : position + offset / distance * step;
        return Vector3.Distance(Node.Position, target) < ArriveDistance;
    }

    private void EndTour()
    {
        isMove = false;
        moveState = 0;
        curTime = 0f;
        SetPaused(false);
    }

    private static void SetPaused(bool paused)
    {
        // A tour pauses play and gives it back, and touches no other state: a camp won just before or during the
        // tour keeps its result.
        if (Kv_GameManager.instance is { } manager && manager.gameState == (paused ? GameState.Playing : GameState.Pause))
            manager.gameState = paused ? GameState.Pause : GameState.Playing;
        if (GameAdvert.instance is { } advert) advert.isPauseAD = paused;
    }

    private static Kv_Player? PlayerOrNull()
    {
        var player = Kv_GameManager.instance?.m_Player_Obj;
        return SceneObject.Alive(player) ? player!.GetComponent<Kv_Player>() : null;
    }
}

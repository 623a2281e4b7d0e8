using System.Collections;
using System.Globalization;
using System.Numerics;
using Garrison.Engine.Inputs;
using Garrison.Engine.Mathematics;
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;
using Garrison.Engine.UI;
using Garrison.Game.Base;
using Garrison.Game.Data;
using Garrison.Game.Game;
using Garrison.Game.Services;
using Garrison.Game.Units;

namespace Garrison.Game.UI;

/// <summary>
/// The main screen: the joystick that appears under the finger, the gold counters and the start-attack button.
/// </summary>
public sealed class UI_Main : Component
{
    public static UI_Main? instance;

    // ---- joystick ----
    public SceneObject? m_MoveUI_Obj;
    public Node? m_CurMouseDir_Tra;
    public Node? m_CurMouseDis_Tra;
    public Vector3 mouseUIStartPos;
    public float mouseRadius = 150f;
    private Vector3 mouseStartPos;
    private Vector3 mouseEndPos;
    private Vector3 mouseDir;
    private float mouseDis;
    private int moveType;
    private SceneObject? clickObject;

    // ---- main screen ----
    public Text? m_GoldNum_Text_1;
    public Text? m_GoldNum_Text_2;
    public SceneObject? m_StartAttack_Obj;

    private readonly KeyboardSteering keyboard = new();

    public int MoveType => moveType;
    public Vector3 MouseDir => mouseDir;
    public float MouseDis => mouseDis;
    public SceneObject? ClickObject => clickObject;

    protected override void Awake()
    {
        instance = this;
        m_StartAttack_Obj?.GetComponent<Button>()?.AddListener(OnClick_StartAttack_Btn);
    }

    protected override void Start() => StartSequence(IOpenWhenFieldIsBuilt());

    // Until the panel manager opens the main screen after loading, it opens itself once the field is built.
    private IEnumerator IOpenWhenFieldIsBuilt()
    {
        yield return Wait.Until(() => UI_Config.IsLoadedDone() && Kv_GameManager.instance is { gameState: not GameState.Init });
        Init();
    }

    /// <summary>Places the commander and shows the screen in its resting state.</summary>
    public void Init()
    {
        Kv_GameManager.instance?.OnInit_Player();
        if (Kv_GameManager.instance is { } manager) manager.gameState = GameState.Playing;
        SetMoveType(0);
        ResetJoystick();
        m_StartAttack_Obj?.SetActive(false);
        OnShow_Gold();
    }

    protected override void Update() => OnUpdata_Mouse();

    /// <summary>The joystick step, once a frame.</summary>
    public void OnUpdata_Mouse()
    {
        var manager = Kv_GameManager.instance;
        if (manager is null || manager.gameState != GameState.Playing || !SceneObject.Alive(manager.m_Player_Obj)) return;
        var player = manager.m_Player_Obj!.GetComponent<Kv_Player>();
        if (player is null || player.state == SoldierState.Death) return;

        var pointer = new Vector3(Input.PointerPosition, 0f);
        if (Input.PointerDown)
        {
            clickObject = GetClickUIObject();
            // A press on a button or other control: the control handles it, the joystick does nothing more this frame.
            if (clickObject is not null) return;
            Press(player, pointer);
        }
        if (Input.PointerUp)
        {
            ResetJoystick();
            StopSteered(player);
        }
        if (Input.PointerHeld && clickObject is null) Drag(player, pointer);

        // Keys steer only while no finger or mouse button is down, so they never fight a drag; once the pointer
        // has been used, keys still held start afresh like a new press.
        if (Input.PointerHeld || Input.PointerUp) keyboard.Reset();
        else keyboard.Step(this, player);
    }

    private void Press(Kv_Player player, Vector3 p)
    {
        mouseStartPos = mouseEndPos = p;
        mouseDir = Vector3.Zero;
        mouseDis = 0f;
        if (m_MoveUI_Obj is not null)
        {
            m_MoveUI_Obj.Node.Position = mouseStartPos;
            m_MoveUI_Obj.SetActive(true);
        }
        if (m_CurMouseDis_Tra is not null) m_CurMouseDis_Tra.Position = mouseEndPos;
        TurnArrow(mouseDir);
        JoystickTarget.Press(moveType, player);
    }

    private void Drag(Kv_Player player, Vector3 p)
    {
        // The radius is in pixels of the reference screen; the ring is drawn at the canvas's scale, so the knob's
        // reach is too.
        var scale = CanvasScale();
        var radius = mouseRadius * scale;
        mouseEndPos = p;
        mouseDir = p - mouseStartPos;
        mouseDis = Vector3.Distance(mouseStartPos, p);
        var inDeadZone = mouseDis < JoystickTarget.DeadZone * scale;
        if (mouseDis <= radius)
        {
            if (m_CurMouseDis_Tra is not null) m_CurMouseDis_Tra.Position = mouseEndPos;
        }
        else
        {
            mouseDis = radius;
            if (m_CurMouseDis_Tra is not null) m_CurMouseDis_Tra.Position = mouseStartPos + Vector3.Normalize(mouseDir) * radius;
        }
        TurnArrow(mouseDir);
        JoystickTarget.Drag(moveType, player, mouseDir, radius > 0f ? mouseDis / radius : 0f, inDeadZone);
    }

    /// <summary>Reference pixels to screen pixels on the joystick's canvas (1 without one).</summary>
    public float CanvasScale()
    {
        var canvas = (m_MoveUI_Obj ?? SceneObject).GetComponentInParent<Canvas>();
        return canvas?.ScaleFactor is > 0f and var s ? s : 1f;
    }

    internal void StopSteered(Kv_Player player) => JoystickTarget.Release(moveType, player);

    private void ResetJoystick()
    {
        if (m_MoveUI_Obj is not null)
        {
            m_MoveUI_Obj.SetActive(false);
            m_MoveUI_Obj.Node.LocalPosition = mouseUIStartPos;
        }
        if (m_CurMouseDis_Tra is not null) m_CurMouseDis_Tra.LocalPosition = Vector3.Zero;
        if (m_CurMouseDir_Tra is not null) m_CurMouseDir_Tra.Rotation = Quaternion.Identity;
    }

    /// <summary>The arrow's z angle: counter-clockwise from screen-up, over (0, 360].</summary>
    public static float ArrowAngle(Vector3 v)
    {
        var d = v.LengthSquared() > 0f ? Vector3.Normalize(v) : v;
        var s = Vector3.Cross(Vector3.UnitY, d).Z;
        var a = Angles.Between(Vector3.UnitY, d);
        return s > 0f ? a : 360f - a;
    }

    private void TurnArrow(Vector3 v)
    {
        if (m_CurMouseDir_Tra is not null) m_CurMouseDir_Tra.Rotation = Angles.FromEuler(0f, 0f, ArrowAngle(v));
    }

    /// <summary>Chooses who the joystick steers: 0 the commander, 1 the support weapon.</summary>
    public void SetMoveType(int _type)
    {
        moveType = _type;
        var player = Kv_GameManager.instance?.m_Player_Obj;
        if (!SceneObject.Alive(player)) return;
        if (_type == 1) player!.SetActive(false);
        else if (_type == 0) player!.SetActive(true);
    }

    /// <summary>The top-most UI element under the first touch, or under the mouse when no finger is down.</summary>
    public SceneObject? GetClickUIObject()
    {
        var point = Input.TouchCount > 0 ? Input.GetTouch(0).Position : Input.PointerPosition;
        return UiHitTest.TopMost(Scene, point)?.SceneObject;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) return;
        ResetJoystick();
        keyboard.Reset();
        var player = Kv_GameManager.instance?.m_Player_Obj;
        if (!SceneObject.Alive(player) || player!.GetComponent<Kv_Player>() is not { } p) return;
        JoystickTarget.Resume(moveType, p);
    }

    // ---- gold and the start-attack button ----

    public void OnShow_Gold()
    {
        if (m_GoldNum_Text_1 is not null) m_GoldNum_Text_1.Value = UserData.GetGold(1).ToString(CultureInfo.InvariantCulture);
        if (m_GoldNum_Text_2 is not null) m_GoldNum_Text_2.Value = UserData.GetGold(2).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The camp's soldiers at its start and how many of them are killed; the bar itself comes with the screen's level display.</summary>
    public void OnShowLevelSlider(int _sum, int _num)
    {
        LevelSoldierSum = _sum;
        LevelSoldierKilled = _num;
    }

    public int LevelSoldierSum { get; private set; }
    public int LevelSoldierKilled { get; private set; }

    public void OnShow_StartAttackBtn(bool _isShow) => m_StartAttack_Obj?.SetActive(_isShow);

    public void OnClick_StartAttack_Btn()
    {
        if (Kv_StartAttack.instance is { } zone) zone.isStart = true;
        m_StartAttack_Obj?.SetActive(false);
        Kv_GameManager.instance?.OnGoAttack();
        StatisticData.instance?.OnStatistic_FirstAttack();
    }
}

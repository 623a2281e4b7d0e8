using System.Globalization;
using System.Numerics;
using Garrison.Engine.Content;
using Garrison.Engine.Inputs;
using Garrison.Engine.Mathematics;
using Garrison.Engine.Scenes;
using Garrison.Engine.Rendering;
using Garrison.Engine.Timing;
using Garrison.Engine.UI;
using Garrison.Game.Base;
using Garrison.Game.Data;
using Garrison.Game.Game;
using Garrison.Game.Services;
using Garrison.Game.Units;
using Garrison.Game.Weapons;

namespace Garrison.Game.UI;

/// <summary>
/// The main screen: the joystick that appears under the finger, the gold counters, the level bar with a marker
/// per camp, the settings, start-attack and special-weapon buttons. Opening it starts a fresh attempt at the camp.
/// </summary>
public sealed class UI_Main : UIParent
{
    public static UI_Main? instance { get => Engine.Worlds.World.Current.Get<UI_Main>(); set => Engine.Worlds.World.Current.Set(value); }

    // ---- joystick ----
    public SceneObject? m_MoveUI_Obj;
    public Node? m_CurMouseDir_Tra;
    public Node? m_CurMouseDis_Tra;
    public Vector3 mouseUIStartPos;
    public float mouseRadius;
    private Vector3 mouseStartPos;
    private Vector3 mouseEndPos;
    private Vector3 mouseDir;
    private float mouseDis;
    private int moveType;
    private SceneObject? clickObject;

    // ---- main screen ----
    public Slider? m_Level_Slider;
    public RectTransform? m_LevelTarget_Tra;
    private float targetLength;
    private Vector3 targetStartPos;
    private float targetInterval;
    private int curEnemyID;
    private float curValue;
    public SceneObject? m_Setting_Btn_Obj;
    public SceneObject? m_StartAttack_Obj;
    public SceneObject? m_Nbomb_Btn_Obj;
    public SceneObject? m_SupportWeapon_Btn_Obj;
    public Text? m_GoldNum_Text_1;
    public Text? m_GoldNum_Text_2;

    /// <summary>Marker looks: 0 a camp still to beat, 1 a beaten camp.</summary>
    public string[] targetSprites = ["", ""];

    /// <summary>Marker colours to go with <see cref="targetSprites"/>.</summary>
    public Color[] targetColors = [Color.White, Color.White];

    /// <summary>The marker a level with more camps than markers adds (the first marker is made from it too).</summary>
    public ObjectTemplate? m_Target_Prefab;

    /// <summary>"Level n" over the bar.</summary>
    public Text? m_Level_Text;

    /// <summary>The locked looks standing in for the special-weapon buttons while their weapon is locked.</summary>
    public SceneObject? m_Nbomb_Lock_Obj;
    public SceneObject? m_SupportWeapon_Lock_Obj;

    /// <summary>A short line over the attack button: why a press did nothing (a lock, no soldiers).</summary>
    public SceneObject? m_Note_Obj;
    public Text? m_Note_Text;

    /// <summary>Real seconds a note stays.</summary>
    public float noteSeconds = 2.5f;
    private float noteLeft;

    /// <summary>"Drag anywhere to move" with a sliding finger, until the first drag of the save.</summary>
    public SceneObject? m_DragHint_Obj;
    public RectTransform? m_DragHintFinger_Rect;

    /// <summary>Real seconds the hint takes to fade once the player has dragged.</summary>
    public float hintFadeSeconds = 0.5f;
    private float hintFade = -1f;
    private readonly List<(Graphic Part, byte Alpha)> hintParts = new();

    private readonly KeyboardSteering keyboard = new();
    private readonly GamepadSteering gamepad = new();

    public int MoveType => moveType;
    public Vector3 MouseDir => mouseDir;
    public float MouseDis => mouseDis;
    public SceneObject? ClickObject => clickObject;
    public int CurEnemyID => curEnemyID;
    public float CurValue => curValue;

    public UI_Main()
    {
        m_Top_UIID = UIID.UI_None;
        mouseRadius = 150f;
    }

    protected override void Awake()
    {
        instance = this;
        m_Setting_Btn_Obj?.GetComponent<Button>()?.AddListener(OnClick_Setting_Btn);
        m_StartAttack_Obj?.GetComponent<Button>()?.AddListener(OnClick_StartAttack_Btn);
        m_Nbomb_Btn_Obj?.GetComponent<Button>()?.AddListener(OnClick_Nbomb_Btn);
        m_SupportWeapon_Btn_Obj?.GetComponent<Button>()?.AddListener(OnClick_SupportWeapon_Btn);
        m_Nbomb_Lock_Obj?.GetComponent<Button>()?.AddListener(OnClick_Nbomb_Lock);
        m_SupportWeapon_Lock_Obj?.GetComponent<Button>()?.AddListener(OnClick_SupportWeapon_Lock);
        if (m_LevelTarget_Tra is not null) targetLength = m_LevelTarget_Tra.Size.X;
        targetStartPos = new Vector3(-targetLength * 0.5f, 0f, 0f);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void OpenPanel()
    {
        Init();
        base.OpenPanel();
    }

    /// <summary>Prepares a fresh attempt at the current camp.</summary>
    public void Init()
    {
        m_Nbomb_Btn_Obj?.SetActive(false);
        m_SupportWeapon_Btn_Obj?.SetActive(false);
        var manager = Kv_GameManager.instance;
        manager?.OnInit_Player();
        ResetJoystick();
        m_StartAttack_Obj?.SetActive(false);
        noteLeft = 0f;
        m_Note_Obj?.SetActive(false);
        hintFade = -1f;
        SetHintAlpha(1f);
        m_DragHint_Obj?.SetActive(!UserData.IsHasDragged());
        if (manager is not null && SceneObject.Alive(manager.m_Player_Obj)) Kv_CameraMove.instance?.SetMovePos(manager.m_Player_Obj!.Node.Position);
        if (manager is not null) manager.gameState = GameState.Playing;
        if (manager?.m_Level_Obj?.GetComponent<Kv_LevelManager>() is { } level)
        {
            var s = level.soldierSum;
            OnShowLevelSlider(s, s - level.curNum);
        }
        SetMoveType(0);
        OnShow_Gold();
        OnInit_LevelProgress();
        OnIsOpenRate();
    }

    protected override void FixedUpdate()
    {
        // A weapon in action has no button; a locked one shows its padlocked stand-in.
        var bomb = Kv_Nbomb.instance;
        ShowWeaponButton(m_Nbomb_Btn_Obj, m_Nbomb_Lock_Obj, bomb is { isUnlock: true }, bomb is { isGoAttack: true });
        var craft = Kv_SupportWeapon.instance;
        ShowWeaponButton(m_SupportWeapon_Btn_Obj, m_SupportWeapon_Lock_Obj, craft is { isUnlock: true }, craft is { isGoAttack: true });
    }

    private static void ShowWeaponButton(SceneObject? button, SceneObject? locked, bool unlocked, bool goAttack)
    {
        if (locked is not null && locked.ActiveSelf == unlocked) locked.SetActive(!unlocked);
        if (!unlocked || button is null) return;
        if (button.ActiveSelf == goAttack) button.SetActive(!goAttack);
    }

    protected override void Update()
    {
        OnGamepadButtons();
        OnUpdata_Mouse();
        if (noteLeft > 0f && (noteLeft -= GameTime.UnscaledDeltaTime) <= 0f) m_Note_Obj?.SetActive(false);
        OnUpdate_DragHint();
    }

    /// <summary>Slides the hint's finger, and fades the hint out once the player has dragged.</summary>
    private void OnUpdate_DragHint()
    {
        if (m_DragHint_Obj is not { ActiveSelf: true } hint) return;
        if (m_DragHintFinger_Rect is { } finger)
            finger.AnchoredPosition = new Vector2(180f * MathF.Sin((float)GameTime.UnscaledElapsed * 2.4f), finger.AnchoredPosition.Y);
        if (hintFade < 0f) return;
        hintFade += GameTime.UnscaledDeltaTime;
        SetHintAlpha(1f - hintFade / hintFadeSeconds);
        if (hintFade >= hintFadeSeconds) hint.SetActive(false);
    }

    private void SetHintAlpha(float alpha)
    {
        if (m_DragHint_Obj is null) return;
        // Each part fades from its own alpha.
        if (hintParts.Count == 0)
            foreach (var g in m_DragHint_Obj.GetComponentsInChildren<Graphic>(includeInactive: true)) hintParts.Add((g, g.Color.A));
        var k = Math.Clamp(alpha, 0f, 1f);
        foreach (var (g, a) in hintParts) g.Color = g.Color with { A = (byte)(a * k) };
    }

    /// <summary>Whether the drag hint is on screen.</summary>
    public bool IsDragHintShown => m_DragHint_Obj is { ActiveInHierarchy: true };

    /// <summary>Shows <paramref name="text"/> for a moment over the attack button.</summary>
    public void OnShowNote(string text)
    {
        if (m_Note_Text is not null) m_Note_Text.Value = text;
        m_Note_Obj?.SetActive(true);
        noteLeft = noteSeconds;
    }

    /// <summary>The note on show, or none.</summary>
    public string? Note => m_Note_Obj is { ActiveInHierarchy: true } ? m_Note_Text?.Value : null;

    public void OnClick_Nbomb_Lock()
    {
        if (Kv_Nbomb.instance is { } bomb) OnShowNote(UnlockNote.Text(bomb.unlockLevel, bomb.unlockPlayerLevel));
    }

    public void OnClick_SupportWeapon_Lock()
    {
        if (Kv_SupportWeapon.instance is { } craft) OnShowNote(UnlockNote.Text(craft.unlockLevel, craft.unlockPlayerLevel));
    }

    /// <summary>South presses the start-attack button while it is shown; Start or Esc opens the pause panel over play.</summary>
    private void OnGamepadButtons()
    {
        if (Input.GetButtonDown(GamepadButton.South) && m_StartAttack_Obj is { ActiveInHierarchy: true } attack)
            attack.GetComponent<Button>()?.Click();
        if (UIManager.Instance?.curUIID == UIID.UI_Main && Kv_GameManager.instance?.gameState == GameState.Playing
            && (Input.GetButtonDown(GamepadButton.Start) || TakeEscape()))
            UIManager.OpenUI(UIID.UI_Pause, UIID.UI_Main);
    }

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
        // The stick likewise, and it goes before the keys while it is tilted.
        if (Input.PointerHeld || Input.PointerUp)
        {
            keyboard.Reset();
            gamepad.Reset();
        }
        else if (gamepad.Wants) gamepad.Step(this, player);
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
        if (!inDeadZone && !UserData.IsHasDragged())
        {
            // The first real drag of this save: the hint has done its job.
            UserData.SetHasDragged();
            hintFade = 0f;
        }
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
        gamepad.Reset();
        var player = Kv_GameManager.instance?.m_Player_Obj;
        if (!SceneObject.Alive(player) || player!.GetComponent<Kv_Player>() is not { } p) return;
        JoystickTarget.Resume(moveType, p);
    }

    // ---- gold, level bar, buttons ----

    /// <summary>Both gold amounts, abbreviated with two decimals.</summary>
    public void OnShow_Gold()
    {
        if (m_GoldNum_Text_1 is not null) m_GoldNum_Text_1.Value = UI_Config.OnNumConversions((double)UserData.GetGold(1), 2);
        if (m_GoldNum_Text_2 is not null) m_GoldNum_Text_2.Value = UI_Config.OnNumConversions((double)UserData.GetGold(2), 2);
    }

    /// <summary><paramref name="_num"/> of the camp's <paramref name="_sum"/> soldiers are killed.</summary>
    public void OnShowLevelSlider(int _sum, int _num)
    {
        // A camp without soldiers (not yet counted) has no share to show; dividing would give NaN.
        curValue = _sum > 0 ? (float)_num / _sum : 0f;
        if (m_Level_Slider is not null) m_Level_Slider.Value = curValue + curEnemyID;
        if (curValue >= 1f) SetMarker(curEnemyID, 1);
    }

    /// <summary>One marker per camp of the level, at the right ends of equal sections of the bar.</summary>
    public void OnInit_LevelProgress()
    {
        var level = UserData.GetRecentLevel();
        var data = UI_Config.GetLevelData(level);
        // Past the last configured level the game plays a level drawn at random: the bar shows that one.
        if (data is null && Kv_GameManager.instance is { } manager)
        {
            level = manager.curLevel;
            data = UI_Config.GetLevelData(level);
        }
        if (data is null || m_LevelTarget_Tra is null) return;
        var n = data.enemyIDs.Split('/').Length;
        // The camp index is kept under the saved level, also while a drawn level is replayed.
        curEnemyID = UserData.GetRecentLevelEnemyID(UserData.GetRecentLevel());
        targetInterval = targetLength / n;
        // Through its text node, so a language change rewrites it at once.
        m_Level_Text?.GetComponent<TextNode>()?.Show(UserData.GetRecentLevel().ToString(CultureInfo.InvariantCulture));

        var markers = m_LevelTarget_Tra.Node;
        foreach (var child in markers.Children) child.SceneObject.SetActive(false);
        for (var i = 0; i < n; i++)
        {
            if (i >= markers.ChildCount && m_Target_Prefab is null) break;
            var marker = i < markers.ChildCount ? markers.GetChild(i).SceneObject : Scene.Instantiate(m_Target_Prefab!, markers);
            marker.SetActive(true);
            var p = targetStartPos + new Vector3(targetInterval * (i + 1), 0f, 0f);
            if (marker.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2(p.X, p.Y);
            else marker.Node.LocalPosition = p;
            SetMarker(i, i < curEnemyID ? 1 : 0);
        }
        if (m_Level_Slider is not null)
        {
            m_Level_Slider.MaxValue = n;
            m_Level_Slider.Value = curValue + curEnemyID;
        }
        if (curValue >= 1f) SetMarker(curEnemyID, 1);
    }

    private void SetMarker(int index, int look)
    {
        if (m_LevelTarget_Tra is null || index < 0 || index >= m_LevelTarget_Tra.Node.ChildCount) return;
        if (m_LevelTarget_Tra.Node.GetChild(index).SceneObject.GetComponent<Image>() is not { } image) return;
        image.Sprite = targetSprites[look];
        image.Color = targetColors[look];
    }

    /// <summary>Whether marker <paramref name="index"/> shows the beaten look.</summary>
    public bool IsMarkerBeaten(int index) =>
        m_LevelTarget_Tra?.Node.GetChild(index).SceneObject.GetComponent<Image>()?.Sprite == targetSprites[1];

    /// <summary>Offers the rating prompt at the levels the settings name, once per level, until the player has rated.</summary>
    public void OnIsOpenRate()
    {
        if (UserData.IsRate() || StaticData.isOpenRate != 1) return;
        var level = UserData.GetRecentLevel();
        var d = level - StaticData.firstRateLevel - 1;
        var due = d == 0 || (StaticData.rateLevelInterval != 0 && d % StaticData.rateLevelInterval == 0);
        if (due && UserData.IsOpenRate(level)) UIManager.OpenUI(UIID.UI_Rate, UIID.UI_None);
    }

    public void OnShow_StartAttackBtn(bool _isShow) => m_StartAttack_Obj?.SetActive(_isShow);

    public void OnClick_Setting_Btn() => UIManager.OpenUI(UIID.UI_Setting, UIID.UI_None);

    /// <summary>Bound to nothing; kept so scene buttons can name it.</summary>
    public void OnClick_Btn() { }

    /// <summary>Ready: fires. Cooling: offers a rewarded advertisement that ends the cool-down and fires.</summary>
    public void OnClick_Nbomb_Btn()
    {
        if (Kv_Nbomb.instance is not { } bomb) return;
        if (!bomb.isCooling) bomb.OnStartAttack();
        else GameAdvert.instance?.ShowRequestRewardBasedVideo("Nbomb", OnBuy_Nbomb);
    }

    public void OnBuy_Nbomb()
    {
        if (Kv_Nbomb.instance is not { } bomb) return;
        ShowSkip(m_Nbomb_Btn_Obj, () => bomb.SetAddCoolTime(3600f), bomb.OnStartAttack);
    }

    /// <summary>
    /// A reward shows what it gave: the skip is saved at once, the button's time runs down to zero, then the weapon
    /// launches (at once when the button is not on show).
    /// </summary>
    private static void ShowSkip(SceneObject? button, Action skip, Action launch)
    {
        if (button?.GetComponent<UI_WeaponCooling>() is { IsActiveAndEnabled: true } cooling)
        {
            cooling.RunDown(launch);
            skip();
            return;
        }
        skip();
        launch();
    }

    /// <summary>Ready: takes off. Cooling: offers a rewarded advertisement that ends the cool-down and takes off.</summary>
    public void OnClick_SupportWeapon_Btn()
    {
        if (Kv_SupportWeapon.instance is not { } craft) return;
        if (!craft.isCooling) craft.OnStart_GoAttack();
        else GameAdvert.instance?.ShowRequestRewardBasedVideo("SupportWeapon", OnBuy_SupportWeapon);
    }

    public void OnBuy_SupportWeapon()
    {
        if (Kv_SupportWeapon.instance is not { } craft) return;
        // Ready during the run-down, it may already have taken off from its pad: one sortie per reward.
        ShowSkip(m_SupportWeapon_Btn_Obj, () => craft.SetAddCoolTime(3600f), () =>
        {
            if (!craft.isGoAttack) craft.OnStart_GoAttack();
        });
    }

    public void OnClick_StartAttack_Btn()
    {
        // With nobody to send the attack would end before it began: say why, and keep the button.
        if (Kv_GameTra.instance is { } tra && tra.m_PlayerSoldier_Tra.ChildCount == 0)
        {
            OnShowNote(UI_Config.GetTxt("txt_train_first"));
            return;
        }
        if (Kv_StartAttack.instance is { } zone) zone.isStart = true;
        m_StartAttack_Obj?.SetActive(false);
        Kv_GameManager.instance?.OnGoAttack();
        StatisticData.instance?.OnStatistic_FirstAttack();
    }
}

using System.Numerics;
using Garrison.Engine.Mathematics;
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;
using Garrison.Engine.UI;

namespace Garrison.Game.UI;

/// <summary>
/// Puts a panel element into the start pose of its animation whenever it becomes active and, with
/// <see cref="autoPlay"/>, plays it back to the rest pose frame by frame: slides, zooms, pulses, turns, swings and
/// fades. The rest pose is the one the element has when the component is created. Steps are per frame; only the
/// accelerations use the frame time.
/// </summary>
public sealed class UIAnimation : Component
{
    public enum AnimationType
    {
        None = 0,
        MoveLeftIn = 1,
        MoveRightIn = 2,
        MoveTopIn = 3,
        MoveBottomIn = 4,
        ZoomIn = 5,
        ZoomOut = 6,
        Bounce = 7,
        RotateZ = 8,
        Forward = 9,
        Alpha = 10,
        Gravity = 11,
        RotateY = 12,
        MoveX = 13,
        RotatePPZ = 14,
        Bubble = 15,
        RotateIn = 16,
    }

    public enum AnimationState
    {
        Start = 0,
        Play = 1,
        Bounce = 2,
        Ended = 3,
    }

    // Float sums of per-frame steps land a hair off their targets (ten steps of 0.1 make 0.99999994).
    private const float Tolerance = 1e-4f;

    public AnimationType animtype = AnimationType.MoveLeftIn;
    /// <summary>
    /// Distance per frame, not per second. It is also the working value that acceleration changes
    /// during a play; StartPlay sets it back from _mvoespeed, so a value assigned after Awake is
    /// lost at the next start.
    /// </summary>
    public float movespeed = 50f;
    /// <summary>
    /// Change of movespeed per second: 60 at a frame time of 1/60 s adds 1 a frame, so the steps
    /// run 50, 51, 52.
    /// </summary>
    public float addspeed;
    /// <summary>
    /// Half the width of the RotatePPZ swing, in degrees. It has to stay below 180, because the
    /// angle is read back signed and wraps there.
    /// </summary>
    public float rotateangle;
    public int rotatecount;
    public float rotatespeed;
    public float rotateaddspeed;
    /// <summary>
    /// RotatePPZ's phase: 0 while turning up to +rotateangle, 1 while turning down to −rotateangle.
    /// A swing is counted in rotateppziter when the lower end is reached.
    /// </summary>
    private int rotateppzstep;
    private int rotateppziter;
    public float bouncesize;
    public int bouncecount;
    /// <summary>
    /// The Bounce type's phase: 0 growing, 1 shrinking. It is separate from _bouncestep, which
    /// counts the two closing frames of a slide.
    /// </summary>
    private int bounncstep;
    private int bounceiter;
    /// <summary>
    /// RotateIn turns this object instead of the component's own node.
    /// </summary>
    public SceneObject? panel;
    public RectTransform? swing;
    public float alphspeed;
    public float alphaddspeed;
    public float scalespeed;
    public float scaleaddspeed;
    public float bouncespeed;
    public float bounceaddspeed;
    private Graphic? colorobj;
    public bool isloop;
    public bool autoPlay;
    /// <summary>
    /// Set by the frame that ends a play and cleared by StartPlay. With isloop the next Update
    /// restarts, so a poller sees true only between those two updates.
    /// </summary>
    private bool isplaydone;
    private bool isstart;
    private AnimationState state = AnimationState.Start;
    private float srcposx, srcposy;
    private float srcrectw, srcrecth;
    private float srcscalex, srcscaley, srcscalez;
    /// <summary>
    /// The speeds as configured, copied at creation, from which StartPlay refills the public fields
    /// that acceleration has changed.
    /// </summary>
    private float _mvoespeed, _rotatespeed, _alphspeed, _scalespeed, _bouncespeed;
    private int _bouncestep;
    private bool _initdata;
    private RectTransform? rect;

    // The fade's own value: it starts at 255 and anything from 1 up draws opaque.
    private float alpha = 255f;

    public AnimationState State => state;
    public bool IsPlaying => isstart;

    /// <summary>The element's anchored position (its node's local position when it has no layout rectangle).</summary>
    public Vector2 Position
    {
        get => rect is not null ? rect.AnchoredPosition : new Vector2(Node.LocalPosition.X, Node.LocalPosition.Y);
        private set
        {
            if (rect is not null) rect.AnchoredPosition = value;
            else Node.LocalPosition = new Vector3(value, Node.LocalPosition.Z);
        }
    }

    /// <summary>The rest position taken at creation.</summary>
    public Vector2 RestPosition => new(srcposx, srcposy);

    protected override void Awake()
    {
        // The guard keeps the first capture: a second one could take a half-played pose as rest
        // and accelerated speeds as the configured ones.
        if (_initdata) return;
        initSrcData();
        _initdata = true;
    }

    /// <summary>Takes the rest pose, the colour object and the configured speeds.</summary>
    public void initSrcData()
    {
        rect = GetComponent<RectTransform>();
        // Without a layout rectangle the size is zero, so the four slides start at rest itself and
        // arrive on their first step.
        var size = rect?.Size ?? Vector2.Zero;
        srcrectw = size.X;
        srcrecth = size.Y;
        var p = Position;
        srcposx = p.X;
        srcposy = p.Y;
        var s = Node.LocalScale;
        srcscalex = s.X;
        srcscaley = s.Y;
        srcscalez = s.Z;
        // An Image is preferred; a Text is used only when there is none. With neither, a fade ends
        // on its first frame.
        colorobj = (Graphic?)GetComponent<Image>() ?? GetComponent<Text>();
        _mvoespeed = movespeed;
        _rotatespeed = rotatespeed;
        _alphspeed = alphspeed;
        _scalespeed = scalespeed;
        _bouncespeed = bouncespeed;
        _bouncestep = 0;
        Enabled = true;
    }

    protected override void OnEnable() => EnableStep();

    /// <summary>The start pose of the type, then a play when <see cref="autoPlay"/> is set.</summary>
    private void EnableStep()
    {
        switch (animtype)
        {
            case AnimationType.MoveLeftIn:
            case AnimationType.MoveX:
                Position = new Vector2(srcposx - srcrectw, srcposy);
                break;
            case AnimationType.MoveRightIn:
                Position = new Vector2(srcposx + srcrectw, srcposy);
                break;
            case AnimationType.MoveTopIn:
                Position = new Vector2(srcposx, srcposy + srcrecth);
                break;
            case AnimationType.MoveBottomIn:
                Position = new Vector2(srcposx, srcposy - srcrecth);
                break;
            case AnimationType.ZoomIn:
                Node.LocalScale = Vector3.Zero;
                break;
            case AnimationType.ZoomOut:
                Node.LocalScale = new Vector3(srcscalex, srcscaley, srcscalez);
                break;
            case AnimationType.Bounce:
                bounncstep = 0;
                bounceiter = 0;
                break;
            case AnimationType.RotateZ:
                Node.LocalRotation = Quaternion.Identity;
                break;
            case AnimationType.Alpha:
                if (colorobj is not null) SetAlpha(255f);
                break;
            case AnimationType.RotatePPZ:
                Node.LocalRotation = Quaternion.Identity;
                rotateppzstep = 0;
                rotateppziter = 0;
                break;
            case AnimationType.RotateIn:
                swing?.SceneObject.SetActive(true);
                if (panel is not null) panel.Node.LocalRotation = Angles.FromEuler(0f, 0f, -180f);
                break;
        }
        if (Data.Comforts.ReduceMotion && !Gentle()) return;
        if (autoPlay) StartPlay();
    }

    /// <summary>
    /// With less motion asked for: slides start close to rest and zooms near full size; swings and bounces do not
    /// play (false). Spins and fades are left as they are.
    /// </summary>
    private bool Gentle()
    {
        switch (animtype)
        {
            case AnimationType.MoveLeftIn:
            case AnimationType.MoveRightIn:
            case AnimationType.MoveTopIn:
            case AnimationType.MoveBottomIn:
                Position = RestPosition + (Position - RestPosition) * 0.15f;
                return true;
            case AnimationType.ZoomIn:
                Node.LocalScale = new Vector3(0.85f);
                return true;
            case AnimationType.Bounce:
            case AnimationType.RotatePPZ:
                return false;
            default:
                return true;
        }
    }

    /// <summary>Starts a play with the configured speeds.</summary>
    public void StartPlay()
    {
        // Restores speeds and flags but neither the pose nor the cycle counters, so replaying a
        // finished motion from its beginning needs EnableStep first, through SetAnimData or a new
        // activation.
        movespeed = _mvoespeed;
        rotatespeed = _rotatespeed;
        alphspeed = _alphspeed;
        scalespeed = _scalespeed;
        bouncespeed = _bouncespeed;
        _bouncestep = 0;
        isplaydone = false;
        isstart = true;
        state = AnimationState.Play;
    }

    /// <summary>
    /// Switches the type and takes its start pose at once. Without autoPlay or isloop an idle
    /// element then waits in that pose until StartPlay is called.
    /// </summary>
    public void SetAnimData(AnimationType t)
    {
        animtype = t;
        EnableStep();
    }

    public bool GetAnimIsDone() => isplaydone;

    protected override void Update()
    {
        if (!isstart)
        {
            // A loop restarts even without autoPlay. EnableStep may already have started the play,
            // hence the second check; the restart frame itself shows the start pose and makes no
            // step.
            if (isloop)
            {
                EnableStep();
                if (!isstart) StartPlay();
            }
            return;
        }
        var ended = Step();
        isplaydone = ended;
        isstart = !ended;
    }

    /// <summary>One frame of the type's motion; true when the play is over.</summary>
    private bool Step()
    {
        var dt = GameTime.DeltaTime;
        switch (animtype)
        {
            case AnimationType.MoveLeftIn:
            case AnimationType.MoveRightIn:
            case AnimationType.MoveTopIn:
            case AnimationType.MoveBottomIn:
                // For the four slides, reaching rest sets the state to Ended but the play goes on
                // through EndBounce. State therefore reads Ended two frames before GetAnimIsDone
                // turns true.
                if (state == AnimationState.Play)
                {
                    Slide(dt);
                    return false;
                }
                return EndBounce();
            case AnimationType.MoveX:
                return MoveX(dt) == AnimationState.Ended;
            case AnimationType.ZoomIn:
            case AnimationType.ZoomOut:
                return Zoom(dt) == AnimationState.Ended;
            case AnimationType.Bounce:
                return Bounce(dt) == AnimationState.Ended;
            case AnimationType.Alpha:
                return Fade(dt) == AnimationState.Ended;
            case AnimationType.RotateZ:
                return RotateZ(dt) == AnimationState.Ended;
            case AnimationType.RotatePPZ:
                return RotatePPZ(dt) == AnimationState.Ended;
            case AnimationType.RotateIn:
                return RotateIn(dt) == AnimationState.Ended;
            default:
                return false;
        }
    }

    /// <summary>
    /// With width 200, movespeed 50 and no acceleration, the fourth step reaches rest and the sixth
    /// frame reports done. Overshoot is cut to the rest coordinate. The speed must be positive,
    /// since only the far side of rest counts as arrival.
    /// </summary>
    private AnimationState Slide(float dt)
    {
        if (state != AnimationState.Play) return state;
        var p = Position;
        // The step is taken before accelerating, so the first frame moves by exactly the
        // configured speed.
        var step = movespeed;
        movespeed += addspeed * dt;
        switch (animtype)
        {
            case AnimationType.MoveLeftIn:
                p.X += step;
                if (p.X >= srcposx) { p.X = srcposx; state = AnimationState.Ended; }
                break;
            case AnimationType.MoveRightIn:
                p.X -= step;
                if (p.X <= srcposx) { p.X = srcposx; state = AnimationState.Ended; }
                break;
            case AnimationType.MoveTopIn:
                p.Y -= step;
                if (p.Y <= srcposy) { p.Y = srcposy; state = AnimationState.Ended; }
                break;
            default:
                p.Y += step;
                if (p.Y >= srcposy) { p.Y = srcposy; state = AnimationState.Ended; }
                break;
        }
        Position = p;
        return state;
    }

    /// <summary>
    /// Two steps of a third of the speed, past rest and back, each held at rest itself: two frames without visible
    /// motion before the slide reports done.
    /// </summary>
    private bool EndBounce()
    {
        var p = Position;
        var past = _bouncestep == 0 ? 1f : -1f;
        var d = movespeed / 3f * past;
        switch (animtype)
        {
            case AnimationType.MoveLeftIn: p.X = past > 0 ? MathF.Min(p.X + d, srcposx) : MathF.Max(p.X + d, srcposx); break;
            case AnimationType.MoveRightIn: p.X = past > 0 ? MathF.Max(p.X - d, srcposx) : MathF.Min(p.X - d, srcposx); break;
            case AnimationType.MoveTopIn: p.Y = past > 0 ? MathF.Max(p.Y - d, srcposy) : MathF.Min(p.Y - d, srcposy); break;
            default: p.Y = past > 0 ? MathF.Min(p.Y + d, srcposy) : MathF.Max(p.Y + d, srcposy); break;
        }
        Position = p;
        _bouncestep++;
        return _bouncestep >= 2;
    }

    /// <summary>
    /// Passes through rest and stops where x equals the element's width. With rest x 0, width 200
    /// and speed 50 it runs from −200 to 200 in eight frames, with no closing bounce.
    /// </summary>
    private AnimationState MoveX(float dt)
    {
        if (state != AnimationState.Play) return state;
        var p = Position;
        p.X += movespeed;
        movespeed += addspeed * dt;
        if (p.X >= srcrectw) { p.X = srcrectw; state = AnimationState.Ended; }
        Position = p;
        return state;
    }

    /// <summary>
    /// X alone decides the end and the same step is applied to all axes. ZoomIn finishes at scale
    /// one, ZoomOut at zero. At 0.1 a frame from zero, the tolerance lets the tenth step finish
    /// instead of an eleventh.
    /// </summary>
    private AnimationState Zoom(float dt)
    {
        if (state != AnimationState.Play) return state;
        var s = Node.LocalScale;
        var step = scalespeed;
        scalespeed += scaleaddspeed * dt;
        if (animtype == AnimationType.ZoomIn)
        {
            s += new Vector3(step);
            if (s.X >= 1f - Tolerance) { s = Vector3.One; state = AnimationState.Ended; }
        }
        else
        {
            s -= new Vector3(step);
            if (s.X <= Tolerance) { s = Vector3.Zero; state = AnimationState.Ended; }
        }
        Node.LocalScale = s;
        return state;
    }

    /// <summary>
    /// One cycle is up to bouncesize and back to one. From scale 1 with bouncesize 1.2, speed 0.1
    /// and bouncecount 1 it takes four frames: 1.1, 1.2, 1.1, 1. Acceleration carries on across
    /// phases and cycles.
    /// </summary>
    private AnimationState Bounce(float dt)
    {
        if (state != AnimationState.Play) return state;
        var s = Node.LocalScale;
        var step = bouncespeed;
        bouncespeed += bounceaddspeed * dt;
        if (bounncstep == 0)
        {
            s += new Vector3(step);
            if (s.X >= bouncesize - Tolerance) { s = new Vector3(bouncesize); bounncstep = 1; }
        }
        else
        {
            s -= new Vector3(step);
            if (s.X <= 1f + Tolerance)
            {
                s = Vector3.One;
                bounceiter++;
                bounncstep = 0;
            }
        }
        Node.LocalScale = s;
        if (bounceiter >= bouncecount) state = AnimationState.Ended;
        return state;
    }

    /// <summary>
    /// Counts down from 255 by alphspeed a frame, so 5 takes 51 frames to reach 0. The value is
    /// kept in alpha because the drawn colour holds only the clamped result.
    /// </summary>
    private AnimationState Fade(float dt)
    {
        if (state != AnimationState.Play) return state;
        if (colorobj is null) return state = AnimationState.Ended;
        var a = alpha - alphspeed;
        alphspeed += alphaddspeed * dt;
        if (a <= 0f) { a = 0f; state = AnimationState.Ended; }
        SetAlpha(a);
        return state;
    }

    /// <summary>
    /// A single full turn: a speed of 90 gives 90, 180 and 270, and the fourth step ends upright.
    /// The end is tested before writing, as 360 would read back as 0 and the turn would begin
    /// again.
    /// </summary>
    private AnimationState RotateZ(float dt)
    {
        if (state != AnimationState.Play) return state;
        var z = ZAngle360(Node) + rotatespeed;
        rotatespeed += rotateaddspeed * dt;
        if (z >= 360f - Tolerance) { Node.LocalRotation = Quaternion.Identity; return state = AnimationState.Ended; }
        Node.LocalRotation = Angles.FromEuler(0f, 0f, z);
        return state;
    }

    /// <summary>
    /// Swings between +<see cref="rotateangle"/> and −<see cref="rotateangle"/>. The angle is read signed, so the
    /// swing runs through every angle between the two; read between 0 and 360, a step down from the top would
    /// already count as the bottom and the element would flick from one side to the other each frame.
    /// </summary>
    private AnimationState RotatePPZ(float dt)
    {
        // With rotateangle 10, speed 5 and rotatecount 1 the angles run 5, 10, 5, 0, −5; the sixth
        // step reaches −10, completes the count and sets the node upright instead.
        if (state != AnimationState.Play) return state;
        var z = ZAngleSigned(Node);
        var step = rotatespeed;
        rotatespeed += rotateaddspeed * dt;
        if (rotateppzstep == 0)
        {
            z += step;
            if (z >= rotateangle - Tolerance) { z = rotateangle; rotateppzstep = 1; }
        }
        else
        {
            z -= step;
            if (z <= -rotateangle + Tolerance)
            {
                z = -rotateangle;
                rotateppziter++;
                rotateppzstep = 0;
            }
        }
        if (rotateppziter < rotatecount)
        {
            Node.LocalRotation = Angles.FromEuler(0f, 0f, z);
            return state;
        }
        Node.LocalRotation = Quaternion.Identity;
        return state = AnimationState.Ended;
    }

    /// <summary>
    /// Turns the panel from 180 down to 0, so a speed of 60 takes three frames. The swing object,
    /// switched on with the start pose, is hidden at the end. Without a panel the play ends at
    /// once.
    /// </summary>
    private AnimationState RotateIn(float dt)
    {
        if (state != AnimationState.Play) return state;
        if (panel is null) return state = AnimationState.Ended;
        var z = ZAngle360(panel.Node) - rotatespeed;
        rotatespeed += rotateaddspeed * dt;
        if (z <= Tolerance)
        {
            panel.Node.LocalRotation = Quaternion.Identity;
            swing?.SceneObject.SetActive(false);
            return state = AnimationState.Ended;
        }
        panel.Node.LocalRotation = Angles.FromEuler(0f, 0f, z);
        return state;
    }

    /// <summary>The fade's value (255 at the start pose); the drawn alpha is this held to 0 … 1.</summary>
    public float AlphaValue => alpha;

    /// <summary>
    /// The value is stored unclamped for the next step and only the drawn alpha is clamped: 255 and
    /// 5 both draw 255, while 0.5 draws 128.
    /// </summary>
    private void SetAlpha(float a)
    {
        alpha = a;
        if (colorobj is null) return;
        colorobj.Color = colorobj.Color.WithAlpha((byte)MathF.Round(Math.Clamp(a, 0f, 1f) * 255f));
    }

    /// <summary>
    /// Gives the angle from 0 up to, but not including, 360. The remainder keeps its sign in C#, so
    /// −90 has to be shifted to 270.
    /// </summary>
    private static float ZAngle360(Node node)
    {
        var z = Angles.ToEuler(node.LocalRotation).Z % 360f;
        if (z < 0f) z += 360f;
        // A whole turn read back as a hair under 360 is a turn begun, not one finished.
        return z >= 360f - Tolerance ? 0f : z;
    }

    /// <summary>
    /// Maps the upper half of the circle to negative angles: 350 becomes −10, while 180 stays 180.
    /// </summary>
    private static float ZAngleSigned(Node node)
    {
        var z = ZAngle360(node);
        return z > 180f ? z - 360f : z;
    }
}

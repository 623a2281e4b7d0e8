using System.Collections;
using System.Numerics;
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;

namespace Garrison.Game.UI.EasyAnimation;

/// <summary>
/// Animates one property of its node along an easing curve: forward, in reverse, forth and back, or looping,
/// with start and end listeners. A subclass only says how a progress value 0 … 1 becomes its property.
/// </summary>
public abstract class EasyAnimationTemplateMethod : Component
{
    public bool isAutoPlay;
    public bool isReverse;
    public bool isBack;
    public bool isLoop;
    public EaseActionMethod easetype = EaseActionMethod.InOutBack;
    public float animationTime = 0.5f;
    public float animationNowTime;

    protected EaseAinmationDrive? ead;
    protected Vector3 initPostion;
    protected Quaternion initRotation = Quaternion.Identity;
    protected Vector3 initScale = Vector3.One;

    private float playSpeed = 1f;
    private bool isInit;
    private bool isPlaying;
    private Action? start_Actions;
    private Action? end_Actions;
    private Sequence? drive;

    /// <summary>Once, at the first enable, after the rest pose is taken.</summary>
    protected virtual void Easy_Animation_Awake() { }

    /// <summary>Applies progress <paramref name="time"/> (0 … 1) to the property; false ends the pass.</summary>
    protected virtual bool PrimitiveOperation_UpDate(float time) => false;

    /// <summary>Prepares a pass.</summary>
    protected virtual void PrimitiveOperation_Start() { }

    /// <summary>Puts the property back to its rest value.</summary>
    protected virtual void Rese()
    {
        Node.LocalScale = initScale;
        Node.LocalRotation = initRotation;
        Node.LocalPosition = initPostion;
    }

    protected override void OnEnable()
    {
        if (!isInit)
        {
            initAction();
            Easy_Animation_Awake();
            isInit = true;
        }
        if (isAutoPlay) rPlay();
    }

    protected override void OnDisable() => Stop();

    /// <summary>Takes the rest pose from the node.</summary>
    public void initAction()
    {
        initPostion = Node.LocalPosition;
        initRotation = Node.LocalRotation;
        initScale = Node.LocalScale;
    }

    /// <summary>Plays from the current pose (no reset first).</summary>
    public void Play()
    {
        if (!isPlaying && SceneObject.ActiveInHierarchy) TemplateMethod();
    }

    /// <summary>Resets the property, then plays.</summary>
    public void rPlay()
    {
        Rese();
        if (!isPlaying && SceneObject.ActiveInHierarchy) TemplateMethod();
    }

    /// <summary>Cuts a running play short with its end pose.</summary>
    public void Stop()
    {
        if (!isPlaying) return;
        drive?.Stop();
        drive = null;
        play_end();
    }

    public bool isPlay() => true;

    /// <summary>Whether a play is running (the component's own question, beside the always-true one above).</summary>
    public bool IsPlaying => isPlaying;

    public void TemplateMethod()
    {
        isPlaying = true;
        play_start();
        drive = StartSequence(animationDrive());
    }

    public void play_start() => start_Actions?.Invoke();

    /// <summary>Back at the start (forth and back) or at the end, then the end listeners.</summary>
    public void play_end()
    {
        if (isBack)
        {
            animationNowTime = isReverse ? animationTime : 0f;
            PrimitiveOperation_UpDate(isReverse ? 1f : 0f);
        }
        else
        {
            animationNowTime = isReverse ? 0f : animationTime;
            PrimitiveOperation_UpDate(isReverse ? 0f : 1f);
        }
        isPlaying = false;
        drive = null;
        end_Actions?.Invoke();
    }

    public float getPlayValue(float value, float max) => isReverse ? max - value : value;

    public void addListener(Action e, PlayActionType type)
    {
        if (type == PlayActionType.On_Start) start_Actions += e;
        else end_Actions += e;
    }

    public void removeListener(Action e, PlayActionType type)
    {
        if (type == PlayActionType.On_Start) start_Actions -= e;
        else end_Actions -= e;
    }

    /// <summary>The timed sequence of a play: passes of <see cref="animationTime"/>, one update a frame.</summary>
    public IEnumerator animationDrive()
    {
        while (true)
        {
            Rese();
            PrimitiveOperation_Start();
            animationNowTime = 0f;
            playSpeed = 1f;
            PrimitiveOperation_UpDate(0f);
            if (StepUpdate())
            {
                yield return null;
                while (true)
                {
                    animationNowTime += GameTime.DeltaTime * playSpeed;
                    if (isBack && SceneObject.ActiveInHierarchy)
                    {
                        if (playSpeed > 0f && animationNowTime >= animationTime)
                        {
                            animationNowTime = animationTime - 0.01f;
                            playSpeed = -1f;
                        }
                        else if (playSpeed < 0f && animationNowTime <= 0f)
                        {
                            animationNowTime = 0f;
                            break;
                        }
                    }
                    else if (playSpeed <= 0f)
                    {
                        playSpeed = 1f;
                    }
                    if (animationNowTime >= animationTime) break;
                    if (!StepUpdate()) break;
                    yield return null;
                }
            }
            yield return null;
            if (!isLoop)
            {
                play_end();
                yield break;
            }
        }
    }

    /// <summary>One update of the property at the pass's current time; false when the subclass ends the pass.</summary>
    private bool StepUpdate()
    {
        var share = animationTime > 0f ? animationNowTime / animationTime : 1f;
        return PrimitiveOperation_UpDate(getPlayValue(share, 1f));
    }
}

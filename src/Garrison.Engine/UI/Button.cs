using System.Numerics;
using Garrison.Engine.Animation;
using Garrison.Engine.Rendering;
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;

namespace Garrison.Engine.UI;

/// <summary>
/// Calls its click handlers when the pointer is pressed and released on it. The target graphic is tinted while
/// hovered, pressed or not interactable. A press shrinks the button's node; the release springs it back with a
/// small overshoot, in real time, so it answers under a paused game too. While not interactable every graphic of
/// the button is drawn grey and its <see cref="LockIcon"/> shows.
/// </summary>
public sealed class Button : Component
{
    private Graphic? _target;

    public bool Interactable = true;
    public Color NormalTint = Color.White;
    public Color HoverTint = new(235, 235, 235);
    public Color PressedTint = new(190, 190, 190);
    public Color DisabledTint = new(150, 150, 150, 200);

    /// <summary>The node's scale while held, relative to its rest scale, and the seconds the spring back takes.</summary>
    public float PressScale = 0.9f;
    public float ReleaseSeconds = 0.25f;
    public float ReleaseOvershoot = 0.05f;

    /// <summary>Shown while the button is not interactable (a padlock), hidden otherwise.</summary>
    public SceneObject? LockIcon;

    private bool _pressed;
    private bool _scaled;
    private Vector3 _restScale;
    private float _release = -1f;

    public event Action? Clicked;

    /// <summary>Any button's click, after its own handlers (the game's click sound listens here).</summary>
    public static event Action<Button>? AnyClicked
    {
        add => Worlds.World.Current.AnyButtonClicked += value;
        remove => Worlds.World.Current.AnyButtonClicked -= value;
    }

    /// <summary>The graphic that is tinted and hit; by default the one on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => _target ??= SceneObject.GetComponent<Graphic>();
        set => _target = value;
    }

    public bool IsHovered { get; internal set; }
    public bool IsPressed
    {
        get => _pressed;
        internal set
        {
            if (_pressed == value) return;
            _pressed = value;
            if (value) Press();
            else if (_scaled) _release = 0f;
        }
    }

    /// <summary>Whether <paramref name="graphic"/> belongs to the lock icon, which keeps its own colours.</summary>
    public bool IsLockPart(Graphic graphic)
    {
        if (LockIcon is null) return false;
        for (var n = graphic.Node; n is not null && n != Node; n = n.Parent)
        {
            if (n == LockIcon.Node) return true;
        }
        return false;
    }

    public Color CurrentTint =>
        !Interactable ? DisabledTint : IsPressed ? PressedTint : IsHovered ? HoverTint : NormalTint;

    public void AddListener(Action handler) => Clicked += handler;
    public void RemoveListener(Action handler) => Clicked -= handler;
    public void RemoveAllListeners() => Clicked = null;

    /// <summary>Calls the handlers as a click would (if interactable and active).</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        Clicked?.Invoke();
        Worlds.World.Current.AnyButtonClicked?.Invoke(this);
    }

    private void Press()
    {
        if (!_scaled) _restScale = Node.LocalScale;
        _scaled = true;
        _release = -1f;
        Node.LocalScale = _restScale * PressScale;
    }

    protected internal override void Update()
    {
        if (LockIcon is not null && LockIcon.ActiveSelf == Interactable) LockIcon.SetActive(!Interactable);
        if (_release < 0f) return;
        _release += GameTime.UnscaledDeltaTime;
        if (_release >= ReleaseSeconds)
        {
            Rest();
            return;
        }
        // Up past the rest size in the first part, then settle.
        var t = _release / ReleaseSeconds;
        var peak = 1f + ReleaseOvershoot;
        var k = t < 0.45f
            ? PressScale + (peak - PressScale) * Easing.Evaluate(Ease.OutQuad, t / 0.45f)
            : peak + (1f - peak) * Easing.Evaluate(Ease.InOutQuad, (t - 0.45f) / 0.55f);
        Node.LocalScale = _restScale * k;
    }

    private void Rest()
    {
        if (_scaled) Node.LocalScale = _restScale;
        _scaled = false;
        _release = -1f;
    }

    protected internal override void OnDisable()
    {
        IsHovered = false;
        _pressed = false;
        // A click that hides its own panel leaves the button at its rest size for the next showing.
        Rest();
    }
}

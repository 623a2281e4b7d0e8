using Garrison.Engine.Rendering;
using Garrison.Engine.Scenes;

namespace Garrison.Engine.UI;

/// <summary>
/// Calls its click handlers when the pointer is pressed and released on it. The target graphic is tinted while
/// hovered, pressed or not interactable.
/// </summary>
public sealed class Button : Component
{
    private Graphic? _target;

    public bool Interactable = true;
    public Color NormalTint = Color.White;
    public Color HoverTint = new(235, 235, 235);
    public Color PressedTint = new(190, 190, 190);
    public Color DisabledTint = new(150, 150, 150, 200);

    public event Action? Clicked;

    /// <summary>Any button's click, after its own handlers (the game's click sound listens here).</summary>
    public static event Action<Button>? AnyClicked;

    /// <summary>The graphic that is tinted and hit; by default the one on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => _target ??= SceneObject.GetComponent<Graphic>();
        set => _target = value;
    }

    public bool IsHovered { get; internal set; }
    public bool IsPressed { get; internal set; }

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
        AnyClicked?.Invoke(this);
    }

    protected internal override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
    }
}

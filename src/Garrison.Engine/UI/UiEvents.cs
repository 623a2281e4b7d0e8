namespace Garrison.Engine.UI;

/// <summary>
/// Turns the pointer into button clicks, hover tints and slider drags, once per frame for a scene. A click needs the
/// press and the release on the same interactable button.
/// </summary>
public sealed class UiEvents
{
    private int _lastFrame = -1;
    private Button? _pressed;
    private Button? _hovered;
    private Slider? _dragged;
    private readonly List<UiElement> _elements = new();
    private System.Numerics.Vector2 _lastPoint = new(float.NaN);
    private Graphic? _top;
    private Button? _topButton;
    private readonly Engine.Scenes.Scene _scene;

    private UiEvents(Engine.Scenes.Scene scene) => _scene = scene;

    public static UiEvents For(Engine.Scenes.Scene scene) => scene.GetSystem(static s => new UiEvents(s));

    /// <summary>The object the pointer went down on last, or null.</summary>
    public Graphic? LastPressTarget { get; private set; }

    public void Process(int frame)
    {
        if (frame == _lastFrame) return;
        _lastFrame = frame;

        var point = Inputs.Input.PointerPosition;
        var down = Inputs.Input.PointerDown;
        var up = Inputs.Input.PointerUp;
        var moved = point != _lastPoint;
        _lastPoint = point;
        // The hit test walks the whole UI: it is needed for a press or a release, and for the hover tint when the
        // mouse moves with no button held (a drag, the joystick's, hovers nothing).
        if (down || up || (moved && !Inputs.Input.PointerHeld))
        {
            _top = UiHitTest.TopMost(_scene, point, _elements);
            _topButton = _top?.SceneObject.GetComponentInParent<Button>();
        }
        var top = _top is { IsDestroyed: false } ? _top : null;
        var button = _topButton is { Interactable: true, IsDestroyed: false } ? _topButton : null;

        if (_hovered != button)
        {
            if (_hovered is not null) _hovered.IsHovered = false;
            _hovered = button;
        }
        if (_hovered is not null) _hovered.IsHovered = true;

        if (down)
        {
            LastPressTarget = top;
            _pressed = button;
            if (_pressed is not null) _pressed.IsPressed = true;
            var slider = top?.SceneObject.GetComponentInParent<Slider>();
            _dragged = slider is { Interactable: true } ? slider : null;
        }
        if (_dragged is not null && (Inputs.Input.PointerHeld || Inputs.Input.PointerDown)) _dragged.SetFromScreenPoint(point);

        if (up)
        {
            var pressed = _pressed;
            _pressed = null;
            _dragged = null;
            if (pressed is not null)
            {
                pressed.IsPressed = false;
                if (pressed == button) pressed.Click();
            }
        }
    }
}

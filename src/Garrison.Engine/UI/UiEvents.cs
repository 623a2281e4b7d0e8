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
        var top = UiHitTest.TopMost(_scene, point, _elements);
        var button = top?.SceneObject.GetComponentInParent<Button>();
        if (button is { Interactable: false }) button = null;

        if (_hovered != button)
        {
            if (_hovered is not null) _hovered.IsHovered = false;
            _hovered = button;
        }
        if (_hovered is not null) _hovered.IsHovered = true;

        if (Inputs.Input.PointerDown)
        {
            LastPressTarget = top;
            _pressed = button;
            if (_pressed is not null) _pressed.IsPressed = true;
            var slider = top?.SceneObject.GetComponentInParent<Slider>();
            _dragged = slider is { Interactable: true } ? slider : null;
        }
        if (_dragged is not null && (Inputs.Input.PointerHeld || Inputs.Input.PointerDown)) _dragged.SetFromScreenPoint(point);

        if (Inputs.Input.PointerUp)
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

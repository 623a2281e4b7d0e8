using System.Numerics;
using Garrison.Engine.Scenes;

namespace Garrison.Engine.UI;

/// <summary>
/// A bar showing a value between a minimum and a maximum through its fill image's fill amount. Values are clamped
/// into the range; an interactable slider follows the pointer along its width while pressed.
/// </summary>
public sealed class Slider : Component
{
    private float _min;
    private float _max = 1f;
    private float _value;

    /// <summary>The image whose fill amount shows the value (usually filled horizontally).</summary>
    public Image? FillImage;

    /// <summary>Whether the pointer can drag the value.</summary>
    public bool Interactable;

    public bool WholeNumbers;

    public event Action<float>? ValueChanged;

    public float MinValue
    {
        get => _min;
        set { _min = value; if (_max < _min) _max = _min; SetValue(_value, notify: true); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; if (_min > _max) _min = _max; SetValue(_value, notify: true); }
    }

    public float Value
    {
        get => _value;
        set => SetValue(value, notify: true);
    }

    /// <summary>The value as a share of the range, 0 to 1 (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = float.Lerp(_min, _max, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Sets the value without raising <see cref="ValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => SetValue(value, notify: false);

    /// <summary>Moves the value to where a pointer at a screen point lies along the slider (used while dragging).</summary>
    public void SetFromScreenPoint(Vector2 screenPoint)
    {
        var rect = SceneObject.GetComponent<RectTransform>();
        if (rect is null || !UiHitTest.TryScreenToLocal(rect, screenPoint, out var local)) return;
        var (min, max) = rect.LocalRect;
        if (max.X > min.X) NormalizedValue = (local.X - min.X) / (max.X - min.X);
    }

    private void SetValue(float value, bool notify)
    {
        if (float.IsNaN(value)) value = _min;
        value = Math.Clamp(value, _min, _max);
        if (WholeNumbers) value = MathF.Round(value);
        var changed = value != _value;
        _value = value;
        if (FillImage is not null) FillImage.FillAmount = NormalizedValue;
        if (changed && notify) ValueChanged?.Invoke(value);
    }

    protected internal override void Start() => SetValue(_value, notify: false);
}

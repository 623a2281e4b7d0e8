/*
 * Bounce notes the text's font size and restarts a clock; Update then moves the size along half a
 * sine wave in unscaled time.
 */
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;
using Garrison.Engine.UI;

namespace Garrison.Game.Feedback;

/// <summary>A counter's text swells for a moment when something lands on it.</summary>
public sealed class TextBounce : Component
{
    public float duration = 0.2f;
    public float swell = 0.3f;
    private float restSize;
    private float age = float.MaxValue;

    public void Bounce()
    {
        if (GetComponent<Text>() is not { } text) return;
        // A bounce restarted midway keeps the earlier rest size, otherwise the text would grow
        // with each hit.
        if (age >= duration) restSize = text.FontSize;
        age = 0f;
    }

    protected override void Update()
    {
        if (age >= duration || GetComponent<Text>() is not { } text) return;
        age += GameTime.UnscaledDeltaTime;
        var k = Math.Clamp(age / duration, 0f, 1f);
        // Peaks halfway: size 20, swell 0.3 and MotionShare 1 give 26.
        text.FontSize = restSize * (1f + swell * Data.Comforts.MotionShare * MathF.Sin(k * MathF.PI));
        if (age >= duration) text.FontSize = restSize;
    }
}

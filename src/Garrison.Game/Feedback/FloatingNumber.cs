/*
 * Show records the start point and colour, then Update computes height and opacity from age alone,
 * in unscaled time, and destroys the object at lifeTime.
 */
using System.Numerics;
using Garrison.Engine.Rendering;
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;
using Garrison.Engine.UI;

namespace Garrison.Game.Feedback;

/// <summary>A number over the world that rises and fades, then removes itself.</summary>
public sealed class FloatingNumber : Component
{
    public Text? m_Num_Text;
    public float lifeTime = 0.9f;
    public float rise = 1.6f;

    private float age;
    private Vector3 start;
    private Color colour = Color.White;

    public void Show(string text, bool gain, int goldType)
    {
        // Update rebuilds the position from this point, so the node must be placed before Show is
        // called.
        start = Node.Position;
        age = 0f;
        colour = !gain ? Color.FromHex("#ff8a7a") : goldType == 2 ? Color.FromHex("#8fe3ff") : Color.FromHex("#ffe066");
        if (m_Num_Text is null) return;
        m_Num_Text.Value = text;
        m_Num_Text.Color = colour;
    }

    protected override void Update()
    {
        age += GameTime.UnscaledDeltaTime;
        var k = Math.Clamp(age / lifeTime, 0f, 1f);
        // Eases out: k = 0.5 already gives 0.75 of rise, 1.2 of 1.6.
        Node.Position = start + new Vector3(0, rise * (1f - (1f - k) * (1f - k)), 0);
        if (m_Num_Text is not null)
        {
            // Full until halfway, then linear to 0: k = 0.75 gives 0.5, a text alpha of 127.
            var fade = k < 0.5f ? 1f : 1f - (k - 0.5f) * 2f;
            m_Num_Text.Color = colour.WithAlpha((byte)(255 * fade));
            m_Num_Text.OutlineColor = new Color(0, 0, 0, (byte)(200 * fade));
        }
        if (age >= lifeTime) SceneObject.Destroy(SceneObject);
    }
}

/*
 * Copies health figures handed to it into a slider and, independently each frame, turns its node
 * to the main camera.
 */
using Garrison.Engine.Rendering;
using Garrison.Engine.Scenes;
using Garrison.Engine.UI;

namespace Garrison.Game.Units;

/// <summary>A health bar above a unit, turned toward the camera every frame.</summary>
public sealed class Kv_SoldierHP : Component
{
    public Slider? m_HP_Slider;
    public bool isLookAt = true;

    public void OnShowCurHP(float _curHP, float _hp)
    {
        if (m_HP_Slider is null) return;
        // The range is set first, so 150 of 200 never meets an old maximum of 100.
        m_HP_Slider.MaxValue = _hp;
        m_HP_Slider.Value = _curHP;
    }

    /// <summary>
    /// The casts select the float overload; without them this would call itself endlessly.
    /// </summary>
    public void OnShowCurHP(int _curHP, int _hp) => OnShowCurHP((float)_curHP, (float)_hp);

    protected override void Update()
    {
        if (!isLookAt) return;
        var camera = Camera.Main;
        if (camera is not null) Node.LookAt(camera.Node.Position);
    }
}

using Garrison.Engine.Scenes;
using Garrison.Game.Data;

namespace Garrison.Game.Feedback;

/// <summary>
/// On a unit: its side's mark on the ground (the player's a white disc, the enemy's a black diamond), shown while
/// the colourblind marks are on, so the sides differ in shape and brightness and not only in blue and red.
/// </summary>
public sealed class SideMark : Component
{
    public SceneObject? m_Mark_Obj;

    // The setting is applied to the marks shown when it changes (Comforts.Apply) and to each one as it comes up.
    protected override void OnEnable() => Follow();

    internal void Follow()
    {
        if (m_Mark_Obj is { } mark && mark.ActiveSelf != Comforts.ColourSafe) mark.SetActive(Comforts.ColourSafe);
    }
}

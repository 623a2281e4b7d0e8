using Garrison.Engine.Content;
using Garrison.Engine.Scenes;
using Garrison.Game.Data;
using Garrison.Game.Units;

namespace Garrison.Game.Weapons;

/// <summary>
/// The moment an N-bomb lands: the camera shakes, the phone thumps, a deep boom rolls, and the blast's cloud is left to burn out
/// over the camp for longer than the bomb's own short impact lives.
/// </summary>
public sealed class Kv_NbombBlast : Component
{
    public ObjectTemplate? m_Cloud_Prefab;
    public float cloudTime = 3.5f;
    public float shakeAmplitude = 0.7f;
    public float shakeTime = 1.2f;

    protected override void OnEnable()
    {
        CameraShake.Shake(shakeAmplitude, shakeTime);
        UI_Config.PlayShake_HeavyImpact();
        // The shell's own burst sounds too; under it a second, slower boom makes this one the biggest of the game.
        UI_Config.PlaySound(Content.GameSounds.Blast, null, 1f, 0.5f);
        if (m_Cloud_Prefab is null) return;
        var cloud = Scene.Instantiate(m_Cloud_Prefab, Node.Position, System.Numerics.Quaternion.Identity);
        cloud.Node.SetParent(BulletEffects.EffectRoot, keepWorldPlacement: true);
        cloud.AddComponent<ObjectTimeDie>(d => d.dieTime = cloudTime);
    }
}

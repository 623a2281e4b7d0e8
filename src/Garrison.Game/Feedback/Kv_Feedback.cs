using System.Globalization;
using System.Numerics;
using Garrison.Engine.Content;
using Garrison.Engine.Scenes;
using Garrison.Game.Game;
using Garrison.Game.UI;

namespace Garrison.Game.Feedback;

/// <summary>
/// The answers the world gives to the player's actions: floating numbers for gold gained and spent, a bounce of the
/// counter a coin lands on, a pop and a burst of particles when something is bought or raised, a shake of the
/// camera on blasts and a puff of dust where a unit dies.
/// </summary>
public static class Kv_Feedback
{
    public const string FloatingNumberPath = "Prefabs/Effect/FloatingNumber";
    public const string UnlockBurstPath = "Prefabs/Effect/UnlockBurst";
    public const string DeathPuffPath = "Prefabs/Effect/DeathPuff";

    /// <summary>"+n" or "−n" rising from a world point and fading.</summary>
    public static void Number(Vector3 position, int amount, int goldType)
    {
        if (amount == 0 || Template(FloatingNumberPath) is not { } template) return;
        // A run of coins fans its numbers out a little, so they read one by one.
        var jitter = new Vector3(((Engine.Timing.GameTime.FrameCount * 37) % 9 - 4) * 0.12f, 0, 0);
        var obj = Engine.Scenes.Scene.Active!.Instantiate(template, position + jitter, Quaternion.Identity, Kv_GameTra.instance?.m_Effect_Tra);
        var text = amount > 0 ? "+" + amount.ToString(CultureInfo.InvariantCulture) : "-" + (-amount).ToString(CultureInfo.InvariantCulture);
        obj.GetComponent<FloatingNumber>()?.Show(text, amount > 0, goldType);
    }

    /// <summary>A coin reached the backpack: the counter of its gold type bounces.</summary>
    public static void CoinLanded(int goldType)
    {
        var main = UI_Main.instance;
        var text = goldType == 2 ? main?.m_GoldNum_Text_2 : main?.m_GoldNum_Text_1;
        if (text is null) return;
        (text.GetComponent<TextBounce>() ?? text.SceneObject.AddComponent<TextBounce>()).Bounce();
    }

    /// <summary>A pad is full: its building pops up with a bounce and a burst of particles.</summary>
    public static void Unlocked(Vector3 position, Node? building)
    {
        if (Template(UnlockBurstPath) is { } template)
        {
            var burst = Engine.Scenes.Scene.Active!.Instantiate(template, position, Quaternion.Identity, Kv_GameTra.instance?.m_Effect_Tra);
            SceneObject.Destroy(burst, 1.5f);
        }
        if (building is not null) Bounce(building);
    }

    /// <summary>Scales a node up from small, past its size and back.</summary>
    public static void Bounce(Node node) => (node.SceneObject.GetComponent<ScaleBounce>() ?? node.SceneObject.AddComponent<ScaleBounce>()).Bounce();

    public static void Blast(Vector3 position, float strength)
    {
        CameraShake.instance?.Shake(strength);
    }

    public static void Died(Vector3 position)
    {
        if (Template(DeathPuffPath) is not { } template) return;
        var puff = Engine.Scenes.Scene.Active!.Instantiate(template, position, Quaternion.Identity, Kv_GameTra.instance?.m_Effect_Tra);
        SceneObject.Destroy(puff, 1.2f);
    }

    private static ObjectTemplate? Template(string path) =>
        Engine.Scenes.Scene.Active is null ? null : Resources.LoadTemplate(path);
}

using Garrison.Engine.Scenes;
using Garrison.Engine.UI;
using Garrison.Game.Data;
using Garrison.Game.Weapons;

namespace Garrison.Game.UI;

/// <summary>
/// The cooling look of a special-weapon button on the main screen: while its weapon cools down the button is
/// shaded, a ring fills with the time already run, and the time still to run shows as minutes and seconds.
/// </summary>
public sealed class UI_WeaponCooling : Component
{
    /// <summary>1 the N-bomb, 2 the support weapon (the shop's page numbers).</summary>
    public int weaponType;
    public SceneObject? m_Cooling_Obj;
    public Image? m_CoolTime_Img;
    public Text? m_CurTime_Text;

    protected override void Update() => OnShow();

    public void OnShow()
    {
        var (cooling, left, length) = State();
        if (m_Cooling_Obj is not null && m_Cooling_Obj.ActiveSelf != cooling) m_Cooling_Obj.SetActive(cooling);
        if (!cooling) return;
        if (m_CurTime_Text is not null) m_CurTime_Text.Value = UI_Config.GetTimeText_Minute(MathF.Ceiling(left));
        if (m_CoolTime_Img is not null) m_CoolTime_Img.FillAmount = length > 0 ? 1f - left / length : 1f;
    }

    private (bool Cooling, float Left, float Length) State()
    {
        switch (weaponType)
        {
            case 1 when Kv_Nbomb.instance is { } bomb:
                return (bomb.isCooling, MathF.Max(0f, bomb.coolTime - UserData.GetCoolTime(bomb.itemName)), bomb.coolTime);
            case 2 when Kv_SupportWeapon.instance is { } craft:
                return (craft.isCooling, craft.RemainingCoolTime, craft.coolTime);
            default:
                return (false, 0f, 0f);
        }
    }
}

using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;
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

    /// <summary>Seconds a rewarded skip takes to run the shown time down to zero, and then shows the zero.</summary>
    public float runDownTime = 0.6f;
    public float zeroHoldTime = 0.25f;

    private float runDownFrom;
    private float runDownLength;
    private float runDownElapsed;
    private Action? afterRunDown;

    public bool IsRunningDown => afterRunDown is not null;

    protected override void Update()
    {
        if (afterRunDown is not null) RunDownStep();
        else OnShow();
    }

    /// <summary>
    /// Shows a rewarded skip of the cool-down: the time still to run (taken now, before the skip is saved) drops to
    /// zero over <see cref="runDownTime"/>, stays at zero a moment, and then <paramref name="then"/> runs (the weapon
    /// launches).
    /// </summary>
    public void RunDown(Action then)
    {
        var (cooling, left, length) = State();
        runDownFrom = cooling ? left : 0f;
        runDownLength = length;
        runDownElapsed = 0f;
        afterRunDown = then;
    }

    private void RunDownStep()
    {
        runDownElapsed += GameTime.DeltaTime;
        var share = runDownTime > 0f ? Math.Clamp(runDownElapsed / runDownTime, 0f, 1f) : 1f;
        var left = runDownFrom * (1f - share);
        m_Cooling_Obj?.SetActive(true);
        if (m_CurTime_Text is not null) m_CurTime_Text.Value = UI_Config.GetTimeText_Minute(MathF.Ceiling(left));
        if (m_CoolTime_Img is not null) m_CoolTime_Img.FillAmount = runDownLength > 0 ? 1f - left / runDownLength : 1f;
        if (runDownElapsed < runDownTime + zeroHoldTime) return;
        var then = afterRunDown;
        afterRunDown = null;
        OnShow();
        then?.Invoke();
    }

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

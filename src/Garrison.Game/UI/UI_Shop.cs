/*
 * Runs the offer panel as a chain of callbacks. UiWeaponShop opens it and then calls Init to pick
 * the page; a buy button hands GameAdvert a reward callback, which credits the weapon, launches it
 * and closes the panel. Closing goes through UIManager, whichever button, key or reward asked for
 * it.
 */
using Garrison.Engine.Scenes;
using Garrison.Engine.UI;
using Garrison.Game.Services;
using Garrison.Game.Weapons;

namespace Garrison.Game.UI;

/// <summary>
/// Offers a special weapon that is still cooling down for a rewarded ad: page 1 the N-bomb, page 2 the support
/// weapon. The reward credits enough cool-down to make the weapon ready, fires it and closes the shop.
/// </summary>
public sealed class UI_Shop : UIParent
{
    public static UI_Shop? instance { get => Engine.Worlds.World.Current.Get<UI_Shop>(); set => Engine.Worlds.World.Current.Set(value); }

    public SceneObject? m_UI_Obj_1;
    public SceneObject? m_Close_Btn_Obj_1;
    public SceneObject? m_ADsBuy_Btn_Obj_1;
    /// <summary>
    /// The credit is this fixed amount, whatever time the weapon still has to run.
    /// </summary>
    public float addTime_1 = 600f;
    public SceneObject? m_UI_Obj_2;
    public SceneObject? m_Close_Btn_Obj_2;
    public SceneObject? m_ADsBuy_Btn_Obj_2;
    public float addTime_2 = 600f;

    public UI_Shop() => m_Top_UIID = UIID.UI_None;

    protected override void Awake()
    {
        instance = this;
        m_Close_Btn_Obj_1?.GetComponent<Button>()?.AddListener(OnClick_Close_Btn);
        m_Close_Btn_Obj_2?.GetComponent<Button>()?.AddListener(OnClick_Close_Btn);
        m_ADsBuy_Btn_Obj_1?.GetComponent<Button>()?.AddListener(OnClick_ADsBuy_Btn_1);
        m_ADsBuy_Btn_Obj_2?.GetComponent<Button>()?.AddListener(OnClick_ADsBuy_Btn_2);
    }

    protected override void OnDestroy()
    {
        // Clears the slot if it still holds this panel, so a newer one registered there stays
        // reachable.
        if (instance == this) instance = null;
    }

    public void Init(int _type)
    {
        // Both pages go off first, so one left on by an earlier opening can't show beside the new
        // one. Any type but 2 gives page 1.
        m_UI_Obj_1?.SetActive(false);
        m_UI_Obj_2?.SetActive(false);
        if (_type == 2) m_UI_Obj_2?.SetActive(true);
        else m_UI_Obj_1?.SetActive(true);
    }

    public void OnClick_ADsBuy_Btn_1() => GameAdvert.instance?.ShowRequestRewardBasedVideo("Nbomb", OnBuy_Nbomb);

    public void OnClick_ADsBuy_Btn_2() => GameAdvert.instance?.ShowRequestRewardBasedVideo("SupportWeapon", OnBuy_SupportWeapon);

    public void OnBuy_Nbomb()
    {
        if (Kv_Nbomb.instance is { } bomb)
        {
            // Credited before the launch, so the attack starts with the added time already
            // counted.
            bomb.SetAddCoolTime(addTime_1);
            bomb.OnStartAttack();
        }
        OnClick_Close_Btn();
    }

    public void OnBuy_SupportWeapon()
    {
        if (Kv_SupportWeapon.instance is { } craft)
        {
            craft.SetAddCoolTime(addTime_2);
            craft.OnStart_GoAttack();
        }
        OnClick_Close_Btn();
    }

    public void OnClick_Close_Btn() => UIManager.CloseUI(SceneObject, false);

    // Esc closes the panel, as its cross does.
    protected override void Update()
    {
        // Visibility is tested first, so a hidden shop never calls TakeEscape.
        if (SceneObject.ActiveInHierarchy && TakeEscape()) OnClick_Close_Btn();
    }
}

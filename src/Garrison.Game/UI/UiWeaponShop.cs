using Garrison.Game.Weapons;

namespace Garrison.Game.UI;

/// <summary>The weapons' way to the shop panel, through the panel manager (the panel is made when first needed).</summary>
public sealed class UiWeaponShop : IWeaponShop
{
    public bool IsShown => UIManager.GetUi(UIID.UI_Shop) is { ActiveInHierarchy: true };

    public void Open(int page) => UIManager.OpenUI(UIID.UI_Shop, UIID.UI_None)?.GetComponent<UI_Shop>()?.Init(page);
}

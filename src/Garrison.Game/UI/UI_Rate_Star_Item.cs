using Garrison.Engine.Scenes;
using Garrison.Engine.UI;

namespace Garrison.Game.UI;

/// <summary>One star of the rating row; child 1 of its node is the lit star.</summary>
public sealed class UI_Rate_Star_Item : Component
{
    public int id;

    protected override void Awake() => GetComponent<Button>()?.AddListener(OnClick_StarItem_Btn);

    public void Init(int _id)
    {
        id = _id;
        SetLit(false);
    }

    public void SetLit(bool lit)
    {
        if (Node.ChildCount > 1) Node.GetChild(1).SceneObject.SetActive(lit);
    }

    public bool IsLit => Node.ChildCount > 1 && Node.GetChild(1).SceneObject.ActiveSelf;

    public void OnClick_StarItem_Btn() => UI_Rate.instance?.OnClickStarItem(id);
}

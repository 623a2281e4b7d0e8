using Garrison.Engine.Scenes;
using Garrison.Engine.UI;
using Garrison.Game.Data;

namespace Garrison.Game.UI;

/// <summary>
/// The settings: sound and vibration switches, each with an icon that follows it and an on-mark and off-mark on
/// its button, and the game's languages by their own names. A choice changes every shown text at once.
/// </summary>
public sealed class UI_Setting : UIParent
{
    public SceneObject? m_Close_Btn_Obj;
    public Image? m_Sound_Img;
    public SceneObject? m_Sound_Btn_Obj;
    public string[] m_Sound_Sprites = ["", ""];
    public Image? m_Shake_Img;
    public SceneObject? m_Shake_Btn_Obj;
    public string[] m_Shake_Sprites = ["", ""];

    /// <summary>One button per language, indexed by <see cref="UI_Config.Lang"/>; child 0 marks the chosen one.</summary>
    public SceneObject?[] m_Lang_Btn_Objs = [];

    public UI_Setting() => m_Top_UIID = UIID.UI_None;

    protected override void Awake()
    {
        m_Close_Btn_Obj?.GetComponent<Button>()?.AddListener(OnClick_Close_Btn);
        m_Sound_Btn_Obj?.GetComponent<Button>()?.AddListener(OnClick_Sound_Btn);
        m_Shake_Btn_Obj?.GetComponent<Button>()?.AddListener(OnClick_Shake_Btn);
        for (var i = 0; i < m_Lang_Btn_Objs.Length; i++)
        {
            var lang = i;
            m_Lang_Btn_Objs[i]?.GetComponent<Button>()?.AddListener(() => OnClick_Lang_Btn(lang));
        }
    }

    public override void OpenPanel()
    {
        Init();
        base.OpenPanel();
    }

    public void Init()
    {
        OnInit_Sound();
        OnInit_Shake();
        OnInit_Lang();
    }

    public void OnInit_Sound() => ShowSwitch(UserData.IsOpenSound(), m_Sound_Img, m_Sound_Sprites, m_Sound_Btn_Obj);

    public void OnInit_Shake() => ShowSwitch(UserData.IsOpenShake(), m_Shake_Img, m_Shake_Sprites, m_Shake_Btn_Obj);

    /// <summary>Sprite 0 and the button's child 0 when on, sprite 1 and child 1 when off.</summary>
    private static void ShowSwitch(bool on, Image? image, string[] sprites, SceneObject? button)
    {
        if (image is not null && sprites.Length > 1) image.Sprite = sprites[on ? 0 : 1];
        if (button is null) return;
        if (button.Node.ChildCount > 0) button.Node.GetChild(0).SceneObject.SetActive(on);
        if (button.Node.ChildCount > 1) button.Node.GetChild(1).SceneObject.SetActive(!on);
    }

    public void OnInit_Lang()
    {
        var current = UserData.GetLang();
        for (var i = 0; i < m_Lang_Btn_Objs.Length; i++)
        {
            if (m_Lang_Btn_Objs[i] is not { } button || button.Node.ChildCount == 0) continue;
            button.Node.GetChild(0).SceneObject.SetActive(i == current);
        }
    }

    public void OnClick_Sound_Btn()
    {
        if (UserData.IsOpenSound()) UserData.CloseSound();
        else UserData.OpenSound();
        OnInit_Sound();
    }

    public void OnClick_Shake_Btn()
    {
        if (UserData.IsOpenShake()) UserData.CloseShake();
        else UserData.OpenShake();
        OnInit_Shake();
    }

    /// <summary>Switches the language of every text on screen and saves it.</summary>
    public void OnClick_Lang_Btn(int lang)
    {
        if (!Enum.IsDefined((UI_Config.Lang)lang)) return;
        UI_Config.SetLang(lang);
        OnInit_Lang();
    }

    public void OnClick_Close_Btn() => UIManager.CloseUI(SceneObject, false);

    // Esc closes the panel, as its cross does.
    protected override void Update()
    {
        if (SceneObject.ActiveInHierarchy && TakeEscape()) OnClick_Close_Btn();
    }
}

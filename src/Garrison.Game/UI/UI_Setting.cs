using System.Numerics;
using Garrison.Engine.Scenes;
using Garrison.Engine.UI;
using Garrison.Engine.Rendering;
using Garrison.Game.Data;

namespace Garrison.Game.UI;

/// <summary>
/// The settings, in tabs: sound and vibration switches, each with an icon that follows it and an on-mark and
/// off-mark on its button, the music and effects levels; full screen, UI size, reduced motion and colourblind
/// marks; the game's languages by their own names. Every choice is saved and applies at once.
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

    /// <summary>The tabs and their pages, in the same order; child 0 of a tab marks the one shown.</summary>
    public SceneObject?[] m_Tab_Btn_Objs = [];
    public SceneObject?[] m_Page_Objs = [];

    /// <summary>The face of the tab shown (0) and of the others (1).</summary>
    public Color[] m_Tab_Colors = [Color.White, Color.White];

    public Slider? m_Music_Slider;
    public Slider? m_Effects_Slider;

    /// <summary>Switches like the sound one: child 0 their on-mark, child 1 their off-mark.</summary>
    public SceneObject? m_FullScreen_Btn_Obj;
    public SceneObject? m_ReduceMotion_Btn_Obj;
    public SceneObject? m_ColourSafe_Btn_Obj;

    /// <summary>One button per scale of <see cref="Comforts.UiScales"/>; child 0 marks the chosen one.</summary>
    public SceneObject?[] m_UiScale_Btn_Objs = [];

    private bool shownFullScreen;

    // Levels move in steps of a twentieth: a drag writes the save at most twenty times.
    private const float VolumeStep = 0.05f;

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
        for (var i = 0; i < m_Tab_Btn_Objs.Length; i++)
        {
            var tab = i;
            m_Tab_Btn_Objs[i]?.GetComponent<Button>()?.AddListener(() => OnClick_Tab_Btn(tab));
        }
        for (var i = 0; i < m_UiScale_Btn_Objs.Length && i < Comforts.UiScales.Length; i++)
        {
            var percent = Comforts.UiScales[i];
            m_UiScale_Btn_Objs[i]?.GetComponent<Button>()?.AddListener(() => OnClick_UiScale_Btn(percent));
        }
        m_FullScreen_Btn_Obj?.GetComponent<Button>()?.AddListener(OnClick_FullScreen_Btn);
        m_ReduceMotion_Btn_Obj?.GetComponent<Button>()?.AddListener(OnClick_ReduceMotion_Btn);
        m_ColourSafe_Btn_Obj?.GetComponent<Button>()?.AddListener(OnClick_ColourSafe_Btn);
        if (m_Music_Slider is not null) m_Music_Slider.ValueChanged += OnMusicChanged;
        if (m_Effects_Slider is not null) m_Effects_Slider.ValueChanged += OnEffectsChanged;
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
        OnInit_Comforts();
        OnClick_Tab_Btn(0);
    }

    /// <summary>Shows the page of tab <paramref name="tab"/> and hides the others.</summary>
    public void OnClick_Tab_Btn(int tab)
    {
        for (var i = 0; i < m_Page_Objs.Length; i++) m_Page_Objs[i]?.SetActive(i == tab);
        for (var i = 0; i < m_Tab_Btn_Objs.Length; i++)
        {
            ShowChosen(m_Tab_Btn_Objs[i], i == tab);
            if (m_Tab_Btn_Objs[i]?.GetComponent<Image>() is { } face) face.Color = m_Tab_Colors[i == tab ? 0 : 1];
        }
    }

    /// <summary>The levels, switches and UI size as saved.</summary>
    public void OnInit_Comforts()
    {
        ShowLevel(m_Music_Slider, UserData.GetMusicVolume());
        ShowLevel(m_Effects_Slider, UserData.GetEffectsVolume());
        shownFullScreen = UserData.IsFullScreen();
        ShowSwitch(shownFullScreen, null, [], m_FullScreen_Btn_Obj);
        ShowSwitch(UserData.IsReduceMotion(), null, [], m_ReduceMotion_Btn_Obj);
        ShowSwitch(UserData.IsColourSafe(), null, [], m_ColourSafe_Btn_Obj);
        var scale = UserData.GetUiScale();
        for (var i = 0; i < m_UiScale_Btn_Objs.Length && i < Comforts.UiScales.Length; i++)
            ShowChosen(m_UiScale_Btn_Objs[i], Comforts.UiScales[i] == scale);
    }

    private static void ShowChosen(SceneObject? button, bool chosen)
    {
        if (button is { Node.ChildCount: > 0 }) button.Node.GetChild(0).SceneObject.SetActive(chosen);
    }

    private static void ShowLevel(Slider? slider, float value)
    {
        if (slider is null) return;
        slider.SetValueWithoutNotify(value);
        PlaceKnob(slider);
    }

    // The knob sits on the track where the level is.
    private static void PlaceKnob(Slider slider)
    {
        if (slider.Node.Find("Knob")?.SceneObject.GetComponent<RectTransform>() is not { } knob) return;
        knob.AnchorMin = knob.AnchorMax = new Vector2(slider.NormalizedValue, 0.5f);
    }

    private static float Stepped(float value) => Math.Clamp(MathF.Round(value / VolumeStep) * VolumeStep, 0f, 1f);

    public void OnMusicChanged(float value)
    {
        var level = Stepped(value);
        if (level != UserData.GetMusicVolume()) UserData.SetMusicVolume(level);
        ShowLevel(m_Music_Slider, level);
    }

    public void OnEffectsChanged(float value)
    {
        var level = Stepped(value);
        ShowLevel(m_Effects_Slider, level);
        if (level == UserData.GetEffectsVolume()) return;
        UserData.SetEffectsVolume(level);
        // A tick at the new level, so the player hears where it is.
        Sound.GameSound.Click();
    }

    /// <summary>The same as F11: the window fills its monitor, or comes back.</summary>
    public void OnClick_FullScreen_Btn()
    {
        UserData.SetFullScreen(!UserData.IsFullScreen());
        OnInit_Comforts();
    }

    public void OnClick_ReduceMotion_Btn()
    {
        UserData.SetReduceMotion(!UserData.IsReduceMotion());
        OnInit_Comforts();
    }

    public void OnClick_ColourSafe_Btn()
    {
        UserData.SetColourSafe(!UserData.IsColourSafe());
        OnInit_Comforts();
    }

    public void OnClick_UiScale_Btn(int percent)
    {
        UserData.SetUiScale(percent);
        OnInit_Comforts();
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
        // F11 switches full screen while the panel is open, too.
        if (shownFullScreen != Engine.Inputs.Screen.FullScreen) OnInit_Comforts();
    }
}

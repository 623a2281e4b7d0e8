using Garrison.Engine.Mathematics;
using System.Numerics;
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;
using Garrison.Engine.UI;
using Garrison.Game.Data;

namespace Garrison.Game.UI;

/// <summary>
/// On a special-weapon button: while the weapon cools down, the watch-an-ad offer comes and goes — shown for
/// <see cref="showTime"/> seconds with a bar counting down, then withdrawn for a pause drawn from
/// <see cref="noShowTimeScope"/> — and the button only takes presses while the offer is up. An offer under the
/// pointer (hovered or pressed) is not withdrawn until the pointer leaves. A ready weapon shows its ready mark.
/// </summary>
public sealed class UI_BtnShowTime : Component
{
    public string itemName = "SupportWeapon";
    public float showTime = 20f;
    public Vector2 noShowTimeScope = new(10f, 20f);
    private bool isShow;
    public float curTime;
    public float coolTime = 300f;
    private bool isCool;
    public SceneObject? m_Show_Obj;
    public Slider? m_ShowTime_Slider;
    public SceneObject? m_Cool_Obj;
    private bool isStart;

    /// <summary>A whole number 0 … 99 for the first offer's coin toss; tests replace it.</summary>
    public static Func<int> RollPercent { get => Draws.RollPercent; set => Draws.RollPercent = value; }

    /// <summary>A pause length between the two bounds, both included; tests replace it.</summary>
    public static Func<float, float, float> RandomRange { get => Draws.RandomRange; set => Draws.RandomRange = value; }

    private static DrawHooks Draws => Engine.Worlds.World.Current.Use<DrawHooks>();

    // The draws of one world's game, from its generator unless a test fixed them.
    private sealed class DrawHooks
    {
        public Func<int> RollPercent = static () => GameRandom.Next(0, 100);
        public Func<float, float, float> RandomRange = GameRandom.Range;
    }

    public bool IsShow => isShow;
    public bool IsCool => isCool;
    public bool IsStart => isStart;

    protected override void OnEnable() => Init();

    public void Init()
    {
        isStart = false;
        m_Show_Obj?.SetActive(false);
        m_Cool_Obj?.SetActive(false);
        if (IsReady)
        {
            isCool = false;
            m_Cool_Obj?.SetActive(true);
            SetButton(true);
        }
        else
        {
            isCool = true;
            if (RollPercent() <= 50) ShowOffer();
            else HideOffer();
        }
        isStart = true;
    }

    protected override void FixedUpdate()
    {
        if (!isStart) return;
        if (isCool)
        {
            curTime -= GameTime.DeltaTime;
            if (isShow && m_ShowTime_Slider is not null) m_ShowTime_Slider.Value = curTime;
            OnRefreshTime();
        }
        else if (UserData.GetCoolTime(itemName) <= 5f)
        {
            // Just used: the cool-down starts with a full pause before the first offer.
            isCool = true;
            isShow = false;
            curTime = noShowTimeScope.Y;
            m_Cool_Obj?.SetActive(false);
            m_Show_Obj?.SetActive(false);
            SetButton(false);
        }
    }

    public void OnRefreshTime()
    {
        if (IsReady)
        {
            isCool = false;
            m_Cool_Obj?.SetActive(true);
            m_Show_Obj?.SetActive(false);
            SetButton(true);
            return;
        }
        isCool = true;
        m_Cool_Obj?.SetActive(false);
        if (curTime > 0f) return;
        if (isShow)
        {
            // An offer the player is reaching for stays until the pointer leaves it: it must not vanish under the tap.
            if (IsReachedFor) curTime = 0f;
            else HideOffer();
        }
        else ShowOffer();
    }

    private bool IsReachedFor => GetComponent<Button>() is { } button && (button.IsHovered || button.IsPressed);

    private bool IsReady => UserData.GetCoolTime(itemName) >= coolTime;

    private void ShowOffer()
    {
        m_Show_Obj?.SetActive(true);
        isShow = true;
        curTime = showTime;
        if (m_ShowTime_Slider is not null)
        {
            m_ShowTime_Slider.MaxValue = showTime;
            m_ShowTime_Slider.Value = showTime;
        }
        SetButton(true);
    }

    private void HideOffer()
    {
        m_Show_Obj?.SetActive(false);
        isShow = false;
        curTime = RandomRange(noShowTimeScope.X, noShowTimeScope.Y);
        SetButton(false);
    }

    private void SetButton(bool on)
    {
        if (GetComponent<Button>() is { } button) button.Interactable = on;
    }
}

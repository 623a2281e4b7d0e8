/*
 * Steps the offer timer by hand through its three states: offer shown, pause between offers, and
 * weapon ready. The constructor builds an inactive button with the timer and pins the random
 * draws, Enable then sets the elapsed cool time and the roll and switches the button on, and the
 * tests move time with the host. The roll and range hooks are static, so each test sets what it
 * needs before the timer reads them.
 */
using Garrison.Engine.Hosting;
using Garrison.Engine.Scenes;
using Garrison.Engine.UI;
using Garrison.Game.Data;
using Garrison.Game.UI;

namespace Garrison.Game.Tests.UI;

/// <summary>The watch-a-video offer timer on a bare button, stepped in frames of 1/50 s (one fixed step each).</summary>
public sealed class BtnShowTimeTests
{
    private readonly Scene scene;
    private readonly HeadlessHost host;
    private readonly SceneObject button;
    private readonly UI_BtnShowTime timer;
    private readonly SceneObject offer;
    private readonly SceneObject ready;
    private readonly Slider bar;

    public BtnShowTimeTests()
    {
        TestGame.FreshWorld();
        scene = new Scene();
        host = new HeadlessHost(scene, 0.02f);
        button = scene.CreateObject("Button");
        // Kept inactive while the timer is wired, so it first becomes active in Enable, when its
        // cool time and roll are in place.
        button.SetActive(false);
        button.AddComponent<Button>();
        offer = scene.CreateObject("Offer", button.Node);
        ready = scene.CreateObject("Ready", button.Node);
        bar = offer.AddComponent<Slider>();
        timer = button.AddComponent<UI_BtnShowTime>(t =>
        {
            t.itemName = "Nbomb";
            t.m_Show_Obj = offer;
            t.m_ShowTime_Slider = bar;
            t.m_Cool_Obj = ready;
        });
        UI_BtnShowTime.RandomRange = (min, max) => max;
    }

    private bool Pressable => button.GetComponent<Button>()!.Interactable;

    /// <summary>
    /// The cool time and the roll are set before SetActive, because the first offer or pause is
    /// decided on becoming active. An elapsed 100 still counts as cooling, 300 as ready.
    /// </summary>
    private void Enable(float elapsedCool, int roll)
    {
        UserData.SetCoolTime("Nbomb", elapsedCool);
        UI_BtnShowTime.RollPercent = () => roll;
        button.SetActive(true);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(50, true)]
    [InlineData(51, false)]
    [InlineData(99, false)]
    public void Enabled_while_cooling_it_shows_the_offer_at_once_in_51_of_100_rolls(int roll, bool shown)
    {
        Enable(100f, roll);
        Assert.True(timer.IsCool);
        Assert.False(ready.ActiveSelf);
        Assert.Equal(shown, offer.ActiveSelf);
        Assert.Equal(shown, Pressable);
        // The offer's 20 s, or the longest pause (the draw is pinned to its top).
        Assert.Equal(20f, timer.curTime);
        if (shown) Assert.Equal((20f, 20f), (bar.MaxValue, bar.Value));
    }

    [Fact]
    public void The_offer_stays_twenty_seconds_with_its_bar_running_down_then_pauses_and_comes_back()
    {
        // Replaces the constructor's pin, so the pause is 12 s and can't be mistaken for the
        // offer's 20 s.
        UI_BtnShowTime.RandomRange = (min, max) => 12f;
        Enable(100f, 0);
        host.RunFor(10f);
        Assert.True(offer.ActiveSelf);
        Assert.Equal(10f, bar.Value, 1);
        // 10 + 10.02 = 20.02 s, one step past the offer's end.
        host.RunFor(10.02f);
        Assert.False(offer.ActiveSelf);
        Assert.False(Pressable);
        host.RunFor(11.9f);
        Assert.False(offer.ActiveSelf);
        // 11.9 s is still inside the 12 s pause; 0.2 s more makes 12.1 s and passes it.
        host.RunFor(0.2f);
        Assert.True(offer.ActiveSelf);
        Assert.True(Pressable);
        Assert.Equal(20f, bar.MaxValue);
    }

    [Fact]
    public void A_ready_weapon_shows_its_ready_mark_and_once_used_waits_a_full_pause_before_the_first_offer()
    {
        Enable(300f, 0);
        Assert.False(timer.IsCool);
        Assert.True(ready.ActiveSelf);
        Assert.False(offer.ActiveSelf);
        Assert.True(Pressable);

        UserData.SetCoolTime("Nbomb", 0f);
        host.RunFrames(1);
        Assert.True(timer.IsCool);
        Assert.False(ready.ActiveSelf);
        Assert.False(Pressable);
        // One step of 0.02 s may already have been taken off the 20 s, leaving 19.98.
        Assert.InRange(timer.curTime, 19.9f, 20f);

        // Cooled down in the meantime: the ready mark comes back at the next step.
        UserData.SetCoolTime("Nbomb", 300f);
        host.RunFrames(1);
        Assert.True(ready.ActiveSelf);
        Assert.True(Pressable);
    }
}

/*
 * Pins down how a progress pad takes coins from a commander who stands still on it: the pace, what
 * is saved when, what the counter shows and when the completion callback runs. Setup builds a
 * field with one pad and an owner that initialises it, and StandOnPad puts the commander there.
 * Watch then steps the game frame by frame and notes departures, seen as a fall of the type-1
 * balance, and landings, seen as a change of the counter. AssertPaced matches the two lists by
 * index, so Watch must begin before the first coin leaves, and no gold may be given while it runs.
 */
using System.Numerics;
using Garrison.Engine.Rendering;
using Garrison.Engine.Scenes;
using Garrison.Game.Base;
using Garrison.Game.Content;
using Garrison.Game.Data;

namespace Garrison.Game.Tests.Base;

public class ProgressPadTests
{
    private const string PadName = "TestPad_1";
    private static readonly Vector3 PadPlace = new(8f, 0f, 2f);

    /// <summary>A stand-in for a building: sets its pad up, counts the completions and hides the pad on the first, as the barracks do.</summary>
    private sealed class PadOwner : Component
    {
        /// <summary>
        /// Filled in by Setup through the AddComponent callback, since Start uses it at once.
        /// </summary>
        public Kv_UpdateCollider pad = null!;
        public int price = 10;
        /// <summary>
        /// The saved progress is noted with the time, so a test can tell how often the callback
        /// came and also that the last coin was already counted when it did.
        /// </summary>
        public readonly List<(double Time, int Saved)> completions = new();

        protected override void Start()
        {
            // A pad that is already paid for starts hidden: with a price of 10, a saved 9 shows it
            // and a saved 10 does not.
            pad.SceneObject.SetActive(UserData.GetUnlockProgress(PadName) < price);
            pad.Init(PadName, price, 1, OnPadFull);
        }

        private void OnPadFull()
        {
            completions.Add((Engine.Timing.GameTime.Elapsed, UserData.GetUnlockProgress(PadName)));
            pad.SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// Entry i of both lists belongs to the same coin, provided that no two coins land in one
    /// frame.
    /// </summary>
    private sealed record Run(List<double> Departures, List<(double Time, string Text)> Landings);

    private static (BaseField Field, PadOwner Owner) Setup(int price = 10)
    {
        var field = BaseField.Start();
        var scene = field.Game.Scene;
        PadOwner owner;
        using (scene.Construct())
        {
            var building = scene.CreateObject("TestBuilding", field.Game.Tra.m_Other_Tra);
            var pad = BaseBuildings.Pad(scene, building.Node, "Pad", PadPlace, Color.FromHex("#f5c542"));
            owner = building.AddComponent<PadOwner>(o => { o.pad = pad; o.price = price; });
        }
        // The owner's Start has to have run before a test goes on, because it calls Init: coming
        // later, it would replace the price, type and callback a test had set itself.
        field.RunFrames(2);
        return (field, owner);
    }

    /// <summary>Runs frame by frame, noting when a type-1 coin leaves the commander and what the counter says when it changes.</summary>
    private static Run Watch(BaseField field, Kv_UpdateCollider pad, float seconds)
    {
        var departures = new List<double>();
        var landings = new List<(double, string)>();
        var gold = UserData.GetGold(1);
        var text = pad.m_Progress_Text!.Value;
        // Counts 60 frames to the second and rounds up. The tiny subtraction keeps a rounding
        // error just above a whole number from adding a frame: 4 s gives the ceiling of
        // 239.999999, which is 240.
        var frames = (int)Math.Ceiling(seconds * 60 - 1e-6);
        for (var i = 0; i < frames; i++)
        {
            field.RunFrames(1);
            var g = UserData.GetGold(1);
            // Adds one entry per coin gone, so a fall from 4 to 2 in one frame gives two entries
            // with the same time. A rise adds none and only moves the mark for the next frame.
            for (var k = g; k < gold; k++) departures.Add(field.Now);
            gold = g;
            // The assignment inside the tuple also updates the text to compare with, so each
            // change is noted once.
            if (pad.m_Progress_Text.Value != text) landings.Add((field.Now, text = pad.m_Progress_Text.Value));
        }
        return new Run(departures, landings);
    }

    /// <summary>
    /// A coin leaves half a second after the commander stands still; each landing restarts the pad's timer, so every
    /// further coin leaves half a second after the one before it has landed (0.3 s + 0.5 s after it left).
    /// </summary>
    private static void AssertPaced(Run run, double stoodAt)
    {
        Assert.InRange(run.Departures[0] - stoodAt, 0.45, 0.55);
        for (var i = 1; i < run.Departures.Count; i++) Assert.InRange(run.Departures[i] - run.Departures[i - 1], 0.78, 0.82);
        // Fewer landings than departures are accepted, as a coin may still be flying when the
        // watch ends. A landing without a departure would index past the end of the list and fail
        // the test.
        for (var i = 0; i < run.Landings.Count; i++) Assert.InRange(run.Landings[i].Time - run.Departures[i], 0.28, 0.32);
    }

    private static void StandOnPad(BaseField field)
    {
        field.MoveTo(PadPlace);
        field.Stand();
    }

    [Fact]
    public void Init_shows_the_saved_progress_against_the_price()
    {
        var (field, owner) = Setup();
        // Written after the owner's Start, so the pad can only learn of it through the second Init
        // below. Three of ten then gives a fill of 0.3.
        UserData.SetUnlockProgress(PadName, 3);
        owner.pad.Init(PadName, 10, 1, null);
        Assert.Equal(3, owner.pad.curPro);
        Assert.Equal("3 / 10", owner.pad.m_Progress_Text!.Value);
        Assert.Equal(0.3f, owner.pad.m_Progress_Img!.FillAmount, 5);
        Assert.True(field.Game.Tra.m_Other_Tra.Find("TestBuilding/Pad")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Walking_across_the_pad_pays_nothing()
    {
        var (field, owner) = Setup();
        field.GiveGold(5, 0);
        field.Walk();
        // Steps of 0.05 carry him from x = 6 to x = 10 in about 80 frames, so contact is given
        // time to be noticed while he stays in the walking state.
        for (var x = PadPlace.X - 2f; x <= PadPlace.X + 2f; x += 0.05f)
        {
            field.MoveTo(PadPlace with { X = x });
            field.RunFrames(1);
        }
        field.MoveTo(BaseField.Away);
        field.Run(0.5f);
        Assert.Equal(5, UserData.GetGold(1));
        Assert.Equal(0, UserData.GetUnlockProgress(PadName));
        Assert.False(owner.pad.IsAdd);
    }

    [Fact]
    public void Four_gold_on_a_price_of_ten_pays_four_coins_counted_as_they_land_and_a_later_visit_continues_at_four()
    {
        var (field, owner) = Setup();
        field.GiveGold(4, 0);
        StandOnPad(field);
        var start = field.Now;
        // The fourth coin leaves at about 0.5 + 3 x 0.8 = 2.9 s and lands at 3.2 s. A fifth would
        // leave at 3.7 s, still inside the watch.
        var run = Watch(field, owner.pad, 4f);

        Assert.Equal(4, run.Departures.Count);
        Assert.Equal(["1 / 10", "2 / 10", "3 / 10", "4 / 10"], run.Landings.Select(l => l.Text));
        AssertPaced(run, start);
        Assert.Equal(4, UserData.GetUnlockProgress(PadName));
        Assert.Equal(0.4f, owner.pad.m_Progress_Img!.FillAmount, 5);
        Assert.Equal(0, UserData.GetGold(1));
        Assert.Empty(owner.completions);

        // The paid coins flew onto the pad and were put away there.
        Assert.Empty(BaseField.CoinsUnder(field.Player.m_Backpack_Tra!));
        // Paid coins are hidden and stay under the gold node instead of being removed, which is
        // why they can be counted here.
        var spent = field.Game.Tra.m_Gold_Tra.Children.Select(c => c.SceneObject).ToList();
        Assert.Equal(4, spent.Count);
        Assert.All(spent, o => Assert.False(o.ActiveSelf));
        Assert.All(spent, o => Assert.True(Vector3.Distance(PadPlace, o.Node.Position) < 1e-3f));

        // More gold picked up elsewhere; coming back continues where it stopped.
        field.Walk();
        field.MoveTo(BaseField.Away);
        field.Run(0.2f);
        field.GiveGold(3, 0);
        StandOnPad(field);
        run = Watch(field, owner.pad, 3f);
        Assert.Equal(["5 / 10", "6 / 10", "7 / 10"], run.Landings.Select(l => l.Text));
        Assert.Equal(7, UserData.GetUnlockProgress(PadName));
        Assert.Empty(owner.completions);
    }

    [Fact]
    public void Twenty_gold_on_a_price_of_ten_pays_exactly_ten_and_calls_back_once_on_the_tenth_landing()
    {
        var (field, owner) = Setup();
        field.GiveGold(20, 0);
        StandOnPad(field);
        var start = field.Now;
        // The tenth coin leaves at about 0.5 + 9 x 0.8 = 7.7 s and lands at 8.0 s. The rest of the
        // watch would show an eleventh, which the commander has the gold for.
        var run = Watch(field, owner.pad, 10f);

        Assert.Equal(10, run.Departures.Count);
        AssertPaced(run, start);
        Assert.Equal(10, UserData.GetGold(1));
        Assert.Equal(10, UserData.GetUnlockProgress(PadName));
        Assert.Equal("10 / 10", owner.pad.m_Progress_Text!.Value);
        var done = Assert.Single(owner.completions);
        Assert.Equal(10, done.Saved);
        // The callback comes in the frame in which the counter changes to its last value, not at
        // the departure 0.3 s earlier.
        Assert.Equal(run.Landings[^1].Time, done.Time, 3);
        Assert.InRange(done.Time - run.Departures[^1], 0.28, 0.32);
        Assert.False(owner.pad.IsAdd);
        Assert.False(owner.pad.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_coin_in_the_air_when_the_commander_steps_off_still_lands_and_counts()
    {
        var (field, owner) = Setup();
        field.GiveGold(5, 0);
        StandOnPad(field);
        // Stops in the frame the coin leaves. The two frames run below take about 0.03 s of its
        // 0.3 s flight, so it is still in the air when the counter is read.
        Assert.True(field.RunUntil(() => UserData.GetGold(1) == 4, 1f));

        field.Walk();
        field.MoveTo(BaseField.Away);
        field.RunFrames(2);
        Assert.False(owner.pad.IsAdd);
        // Saved with the debit, so a kill in flight loses nothing; the counter waits for the landing.
        Assert.Equal(1, UserData.GetUnlockProgress(PadName));
        Assert.Equal("0 / 10", owner.pad.m_Progress_Text!.Value);

        field.Run(0.4f);
        Assert.Equal(1, UserData.GetUnlockProgress(PadName));
        Assert.Equal("1 / 10", owner.pad.m_Progress_Text!.Value);
        // Twice the pad's interval, so a second coin taken from the absent commander would show in
        // the balance.
        field.Run(1f);
        Assert.Equal(4, UserData.GetGold(1));
        Assert.Equal(1, UserData.GetUnlockProgress(PadName));
    }

    [Fact]
    public void Without_gold_the_timer_waits_so_the_first_coin_leaves_a_full_interval_after_gold_arrives()
    {
        var (field, owner) = Setup();
        StandOnPad(field);
        // Two seconds are four intervals. Had the timer run on without gold, the first coin would
        // leave at once when gold arrives and not half a second later.
        field.Run(2f);
        Assert.True(owner.pad.IsAdd);
        Assert.Equal(0, UserData.GetUnlockProgress(PadName));

        field.GiveGold(2, 0);
        var arrived = field.Now;
        // Long enough for both coins, which leave at about 0.5 s and 1.3 s.
        var run = Watch(field, owner.pad, 1.5f);
        Assert.Equal(2, run.Departures.Count);
        Assert.InRange(run.Departures[0] - arrived, 0.48, 0.52);
    }

    [Fact]
    public void A_pad_pays_nothing_in_a_type_the_commander_does_not_carry()
    {
        var (field, owner) = Setup();
        // Switches the pad to type 2, while the gold given below is all of type 1. In the 1.5 s a
        // pad of the right type would have taken two coins.
        owner.pad.Init(PadName, 10, 2, null);
        field.GiveGold(3, 0);
        StandOnPad(field);
        field.Run(1.5f);
        Assert.Equal(3, UserData.GetGold(1));
        Assert.Equal(0, UserData.GetUnlockProgress(PadName));
    }

    [Fact]
    public void A_payment_beyond_the_balance_moves_nothing_vibrates_nothing_and_never_calls_back()
    {
        var field = BaseField.Start();
        field.GiveGold(3, 0);
        field.Run(0.1f);
        // Cleared after the gold has been given, so only the refused payments could add an entry.
        TestGame.Haptic.Clear();
        var called = 0;

        // The first call asks for one coin of type 2, of which he has none; the second asks for
        // four of type 1 when he has three. The second must be refused whole, not paid in part.
        field.Player.OnSubGold(2, 1, PadPlace, () => called++);
        field.Player.OnSubGold(1, 4, PadPlace, () => called++);
        field.Run(0.5f);

        Assert.Equal(0, called);
        Assert.Empty(TestGame.Haptic.Played);
        Assert.Equal(3, UserData.GetGold(1));
        Assert.Equal(3, BaseField.CoinsUnder(field.Player.m_Backpack_Tra!).Count);
    }
}

/*
 * Checks how the game counts days of play when the clock moves between sessions. TestGame.Now is
 * the clock, and ResumeAt sets it before sending a pause and a resume, after which the day
 * counters and events are read. Two measures are at work: the calendar date decides whether a day
 * counts, while whole 24-hour spans since the last counted start decide whether the streak goes
 * on.
 */
using Garrison.Game.Data;

namespace Garrison.Game.Tests.Data;

public class DayChangeTests
{
    private static (int Login, int Played, int Streak) Counters() =>
        (UserData.GetLoginDays(), UserData.GetFirstGame(), UserData.GetContinuousLoginDays());

    private static void ResumeAt(TestGame game, DateTime when)
    {
        // The clock must move before the resume, which is when the new date is noticed.
        TestGame.Now = when;
        game.Scene.SendApplicationPause(true);
        game.Scene.SendApplicationPause(false);
        game.Host.RunFrames(1);
    }

    [Fact]
    public void Consecutive_days_count_once_each_and_a_gap_restarts_the_streak()
    {
        var game = TestGame.Create();
        game.Host.RunFrames(1);
        Assert.Equal((1, 1, 1), Counters());
        Assert.Equal("2025-03-04", UserData.GetToday());
        Assert.Equal("2025-03-04-10:00:00", UserData.GetTodayTime("ContinuousLogin"));

        UserData.SetIsSign(1);
        // A new date after 23 hours is zero whole days, so the day counts and the streak grows.
        ResumeAt(game, TestGame.Day1.AddDays(1).AddHours(-1)); // next morning, 23 h later
        Assert.Equal((2, 2, 2), Counters());
        Assert.False(UserData.IsSign());

        ResumeAt(game, TestGame.Day1.AddDays(2).AddHours(3)); // 28 h after the last counted start
        Assert.Equal((3, 3, 3), Counters());

        UserData.SetIsSign(1);
        ResumeAt(game, TestGame.Day1.AddDays(2).AddHours(8)); // same day again
        Assert.Equal((3, 3, 3), Counters());
        Assert.True(UserData.IsSign());

        // The last counted start was March 6 at 13:00 and it is now March 9 at 10:00: 2 days 21
        // hours, cut to 2, which breaks the streak.
        ResumeAt(game, TestGame.Day1.AddDays(5)); // three calendar days on: two whole days have passed
        Assert.Equal((4, 4, 1), Counters());
        Assert.Equal("2025-03-09", UserData.GetToday());
    }

    [Fact]
    public void Going_to_the_background_does_not_count_a_day()
    {
        var game = TestGame.Create();
        game.Host.RunFrames(1);
        TestGame.Now = TestGame.Day1.AddDays(1);
        // Only the pause is sent, with no resume, so the new date must stay uncounted.
        game.Scene.SendApplicationPause(true);
        Assert.Equal(1, UserData.GetLoginDays());
    }

    [Fact]
    public void The_login_event_goes_out_on_the_second_fifth_and_seventh_day_with_the_level()
    {
        var game = TestGame.Create();
        UserData.SetRecentLevel(6);
        game.Host.RunFrames(1);
        // The first day's own once-only event is not what this is about.
        TestGame.Events.Clear();
        var sentOn = new List<int>();
        for (var day = 2; day <= 8; day++)
        {
            var before = TestGame.Events.Events.Count;
            ResumeAt(game, TestGame.Day1.AddDays(day - 1));
            // Records the login count whenever the resume added an event; day 2 is Day1 plus one.
            if (TestGame.Events.Events.Count > before) sentOn.Add(UserData.GetLoginDays());
        }
        Assert.Equal([2, 5, 7], sentOn);
        Assert.All(TestGame.Events.Events, e => Assert.Equal(("LoginDays", "PassLevel", (object)6), (e.EventName, e.ParameterName, e.Value)));
    }

    [Theory]
    [InlineData("2025-03-03-10:00:01", 0)]
    [InlineData("2025-03-03-10:00:00", 1)]
    [InlineData("2025-03-02-10:00:01", 1)]
    [InlineData("2025-03-02-10:00:00", 2)]
    [InlineData("2011-11-11-00:00:00", 4862)]
    public void Whole_days_since_a_time_stamp_are_cut_towards_zero(string stamp, int days)
    {
        TestGame.FreshWorld();
        // Measured against the test clock, March 4 at 10:00:00: a stamp of 10:00:01 the day before
        // is one second short of a day and gives 0.
        Assert.Equal(days, UI_Config.GetTimeDifference_Days(stamp));
    }
}

/*
 * Checks the clock's text for given times, and that a running clock counts game time, so it stands
 * still while TimeScale is 0.
 */
using Sandtown.Platform;
using Sandtown.Platform.UI;

namespace Sandtown.Game.Tests.Missions;

public class ClockTests
{
    [Theory]
    [InlineData(7f, "00:07")]
    [InlineData(59.99f, "00:59")]
    [InlineData(60f, "01:00")]
    [InlineData(65.9f, "01:05")]
    [InlineData(225f, "03:45")]
    [InlineData(6000f, "100:00")]
    [InlineData(7509f, "125:09")]
    public void TheClockText_HasTwoDigitsOfMinutesAtLeast_AndTwoOfSeconds(float elapsed, string expected)
    {
        // Format takes whole minutes and seconds, so the split is done here: 65.9 gives 1 and 5.
        // Minutes are not wrapped into hours: 7509 gives 125 and 9.
        float minutes = MathF.Floor(elapsed / 60f), seconds = MathF.Floor(elapsed % 60f);
        Assert.Equal(expected, TimerUp.Format(minutes, seconds));
    }

    [Fact]
    public void TheClock_ShowsGameTimeSinceItStarted_AndStandsStillWhileFrozen()
    {
        TimerUp clock = null!;
        using var w = new MissionWorld(m =>
        {
            var label = m.Object("Clock").AddComponent<Text>();
            clock = label.SceneObject.AddComponent<TimerUp>();
            clock.textField = label;
        });
        w.Seconds(7.05f);
        Assert.Equal("00:07", clock.textField.Value);
        Time.TimeScale = 0f;
        w.Seconds(30f);
        Assert.Equal("00:07", clock.textField.Value);
        Time.TimeScale = 1f;
        // The 30 frozen seconds do not count: 7.05 + 58 = 65.05, shown as 01:05.
        w.Seconds(58f);
        Assert.Equal("01:05", clock.textTime);
        Assert.Equal(1f, clock.minutes);
        Assert.Equal(5f, clock.seconds);
        Assert.Equal(0f, clock.hours);
    }
}

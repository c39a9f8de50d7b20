/*
 * Checks the start-up language chosen from the system culture, the countdown to a given hour, and
 * the game clock before and after a server time is set.
 */
using System.Globalization;
using Tools;

namespace Nightbane.Game.Tests;

public class ServicesTests
{
    /// <summary>
    /// Regional forms lead to a shared language entry, but Chinese is split: zh-TW and zh-Hant-HK
    /// give 22, zh-CN gives 21. An unlisted language and the invariant culture, named by the empty
    /// string, fall back to 0.
    /// </summary>
    [Theory]
    [InlineData("en-US", 0)]
    [InlineData("de-DE", 1)]
    [InlineData("pt-BR", 5)]
    [InlineData("nn-NO", 12)]
    [InlineData("zh-CN", 21)]
    [InlineData("zh-TW", 22)]
    [InlineData("zh-Hant-HK", 22)]
    [InlineData("th-TH", 24)]
    [InlineData("sw-KE", 0)]
    [InlineData("", 0)]
    public void Start_up_locale_follows_the_system_culture(string culture, int index) =>
        Assert.Equal(index, LocaleSelector.FindLocale(CultureInfo.GetCultureInfo(culture)));

    /// <summary>
    /// At exactly 6:00 the wait for hour 6 is zero, while at 0:00 the wait for hour 24 is a full
    /// day.
    /// </summary>
    [Theory]
    [InlineData(24, 23, 0, 1)]
    [InlineData(6, 5, 0, 1)]
    [InlineData(6, 7, 0, 23)]
    [InlineData(24, 0, 0, 24)]
    [InlineData(6, 6, 0, 0)]
    public void Time_till_the_next_hour_of_the_day(int hour, int nowHour, int nowMinute, int expectedHours)
    {
        var now = new DateTime(2024, 3, 5, nowHour, nowMinute, 0, DateTimeKind.Utc);
        Assert.Equal(TimeSpan.FromHours(expectedHours), TimeManager.getTimeDiffTillNextXHour(hour, now));
    }

    [Fact]
    public void Game_clock_is_the_start_time_plus_elapsed_time()
    {
        var before = DateTime.UtcNow;
        var now = TimeManager.UtcNow;
        Assert.InRange(now, before.AddSeconds(-5), DateTime.UtcNow.AddSeconds(5));
        TimeManager.SetServerTime(new DateTime(2024, 3, 5, 14, 7, 9));
        // Ten seconds are allowed for a slow run, as the clock goes on from the time just set.
        Assert.InRange(TimeManager.UtcNow, new DateTime(2024, 3, 5, 14, 7, 9), new DateTime(2024, 3, 5, 14, 7, 19));
        // The clock is static, so it is set back to the present for later tests.
        TimeManager.SetServerTime(DateTime.UtcNow);
    }
}

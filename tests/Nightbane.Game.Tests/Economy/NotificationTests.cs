/*
 * Checks the night-watch reminder: how its due time is computed, that opening the lobby or
 * collecting the watch schedules it anew, and that it fires once as both a desktop notification
 * and a lobby message. OpenLobby prepares a profile, opens the lobby and swaps in a
 * RecordingNotifier; the tests then move the clock through s.F.Elapsed and step the host so that
 * the handler sees the new time. The last test exercises DBusNotifier alone and reads the log
 * instead.
 */
using DefaultNamespace;
using Menu;
using Nightbane.Engine.Diagnostics;
using Nightbane.Game.Tests.Lobby;

namespace Nightbane.Game.Tests.Economy;

public sealed class NotificationTests : IDisposable
{
    private readonly EconomyScene s = new();

    public void Dispose() => s.Dispose();

    private sealed class RecordingNotifier : IDesktopNotifier
    {
        public readonly List<(string Title, string Text)> Shown = new();
        public int Cancelled;

        public void Show(string title, string text) => Shown.Add((title, text));

        public void CancelAll() => Cancelled++;
    }

    /// <summary>
    /// Whole hours gone are taken off 24 and the minutes are dropped: 5h40 counts as 5 and leaves
    /// 19 hours. The result is held at one hour at least, so 24 and 30 hours both give 60 minutes.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 24 * 60)]
    [InlineData(5, 40, 19 * 60)]
    [InlineData(23, 59, 60)]
    [InlineData(24, 0, 60)]
    [InlineData(30, 0, 60)]
    public void The_reminder_is_due_when_the_watch_is_full_to_the_whole_hour_or_in_an_hour(int hours, int minutes, int dueInMinutes)
    {
        var now = LobbyFixture.Now;
        var last = now - new TimeSpan(hours, minutes, 0);
        Assert.Equal(now.AddMinutes(dueInMinutes), NotificationHandler.DueTime(last, now));
    }

    /// <summary>
    /// The profile must be set before s.Open, which schedules the reminder from it. The recorder
    /// goes in afterwards, so it misses calls made during that first opening.
    /// </summary>
    private (NotificationHandler Handler, RecordingNotifier Desktop) OpenLobby(TimeSpan sinceCollect)
    {
        s.Profile(p =>
        {
            p.rewardData.unlockedNightWatch = true;
            p.lastIdleEarningsCollected = new SerializableDateTime(LobbyFixture.Now - sinceCollect);
        });
        s.Open();
        var handler = NotificationHandler.Instance!;
        var desktop = new RecordingNotifier();
        handler.desktop = desktop;
        return (handler, desktop);
    }

    [Fact]
    public void Opening_the_lobby_5h40_after_collecting_schedules_it_19_hours_on_and_opening_again_replaces_it()
    {
        var (handler, desktop) = OpenLobby(new TimeSpan(5, 40, 0));
        Assert.Equal(LobbyFixture.Now.AddHours(19), handler.pendingDue);
        Assert.Equal(NotificationHandler.CHANNEL_ID, handler.registeredChannel!.Id);
        Assert.Equal(("Night Watch", "Generic notifications", 3, false), (handler.registeredChannel.Name, handler.registeredChannel.Description, handler.registeredChannel.Importance, handler.registeredChannel.CanShowBadge));

        s.F.Host.LoadScene(0);
        s.F.Host.Step();
        Assert.Same(handler, NotificationHandler.Instance);
        // Both openings count as schedules, but the recorder was in place only for the second, so
        // it holds one cancel.
        Assert.Equal(2, handler.scheduledCount);
        Assert.Equal(1, desktop.Cancelled);
        Assert.Equal(LobbyFixture.Now.AddHours(19), handler.pendingDue);
    }

    [Fact]
    public void After_30_hours_it_comes_in_one_hour_as_a_desktop_notification_and_a_message_in_the_lobby()
    {
        var (handler, desktop) = OpenLobby(TimeSpan.FromHours(30));
        Assert.Equal(LobbyFixture.Now.AddHours(1), handler.pendingDue);
        s.F.Elapsed = TimeSpan.FromMinutes(59);
        s.F.Host.Step();
        Assert.Empty(desktop.Shown);

        s.F.Elapsed = TimeSpan.FromMinutes(60);
        s.F.Host.Step();
        var shown = Assert.Single(desktop.Shown);
        Assert.Equal(("Your night watch is over", "The lanterns burned all night long. Come back and collect the gold you have earned!"), shown);
        Assert.Equal("Your night watch is over: collect your gold!", s.InfoTexts().Last());
        Assert.Null(handler.pendingDue);
        // The due time was cleared when the reminder fired, so further frames past it must not
        // show it again.
        s.F.Host.Step(5);
        Assert.Single(desktop.Shown);
    }

    [Fact]
    public void Collecting_the_watch_schedules_the_reminder_a_day_later()
    {
        var (handler, _) = OpenLobby(TimeSpan.FromHours(3));
        s.F.Elapsed = TimeSpan.FromMinutes(10);
        s.Screen<IdleEarnings>().CollectIdleEarnings(1);
        // Collecting ten minutes in restarts the count at zero hours, so the full 24 hours run
        // from the collection, not from the opening.
        Assert.Equal(LobbyFixture.Now.AddMinutes(10).AddHours(24), handler.pendingDue);
    }

    [Fact]
    public void Without_a_session_bus_one_log_line_says_the_reminder_stays_in_the_game()
    {
        var lines = new List<string>();
        void Catch(string l) => lines.Add(l);
        // The event is static and outlives the test, so the handler has to come off in the finally
        // block.
        Log.LineWritten += Catch;
        try
        {
            var notifier = new DBusNotifier(address: "");
            notifier.Show("a", "b");
            notifier.Show("a", "b");
            notifier.CancelAll();
            Assert.Single(lines, l => l.StartsWith("No session bus", StringComparison.Ordinal));
        }
        finally
        {
            Log.LineWritten -= Catch;
        }
    }
}

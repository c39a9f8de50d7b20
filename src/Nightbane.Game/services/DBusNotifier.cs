using Nightbane.Engine.Diagnostics;
using Tmds.DBus.Protocol;

/// <summary>
/// Desktop notifications on Linux through the session bus's notification service (org.freedesktop.Notifications).
/// The bus is reached only when a notification is due; where there is no session bus, or the service does not
/// answer, one log line says so and the reminder stays in the game. Calls leave the main thread and never block it.
/// </summary>
public sealed class DBusNotifier : IDesktopNotifier, IDisposable
{
    /// <summary>Bus name, object path and interface of the notification service.</summary>
    public const string SERVICE = "org.freedesktop.Notifications";

    /// <summary>The service's object path.</summary>
    public const string PATH = "/org/freedesktop/Notifications";

    /// <summary>The name the notifications show as their sender.</summary>
    public const string APP_NAME = "Nightbane";

    private readonly string? address;
    private readonly object gate = new();
    private DBusConnection? connection;
    private Task? last;
    private bool told;
    private uint shownId;

    /// <summary>A notifier on the bus at <paramref name="address"/>; by default the session bus of the environment.</summary>
    public DBusNotifier(string? address = null) => this.address = address ?? DBusAddress.Session;

    /// <summary>The id the service gave the last notification shown, 0 before any.</summary>
    public uint LastId => Volatile.Read(ref shownId);

    /// <summary>The call started last (tests wait for it).</summary>
    public Task? LastCall => last;

    /// <summary>True when a bus address is known at all.</summary>
    public bool HasBus => !string.IsNullOrWhiteSpace(address);

    /// <inheritdoc/>
    public void Show(string title, string text)
    {
        if (!HasBus)
        {
            TellOnce("No session bus: the night watch reminder shows in the game only");
            return;
        }

        lock (gate)
        {
            var before = last ?? Task.CompletedTask;
            last = Run(before, c => NotifyAsync(c, title, text));
        }
    }

    /// <inheritdoc/>
    public void CancelAll()
    {
        if (!HasBus || LastId == 0)
        {
            return;
        }

        lock (gate)
        {
            var before = last ?? Task.CompletedTask;
            last = Run(before, CloseAsync);
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        lock (gate)
        {
            connection?.Dispose();
            connection = null;
        }
    }

    private async Task Run(Task before, Func<DBusConnection, Task> call)
    {
        try
        {
            await before.ConfigureAwait(false);
            await call(await ConnectAsync().ConfigureAwait(false)).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            TellOnce("Desktop notification not shown (" + e.GetType().Name + ": " + e.Message + "); the reminder shows in the game only");
        }
    }

    private async Task<DBusConnection> ConnectAsync()
    {
        DBusConnection? c;
        lock (gate)
        {
            c = connection ??= new DBusConnection(address!);
        }

        await c.ConnectAsync().ConfigureAwait(false);
        return c;
    }

    private async Task NotifyAsync(DBusConnection c, string title, string text)
    {
        MessageBuffer message;
        using (var w = c.GetMessageWriter())
        {
            w.WriteMethodCallHeader(SERVICE, PATH, SERVICE, "Notify", "susssasa{sv}i", MessageFlags.None);
            w.WriteString(APP_NAME);
            w.WriteUInt32(0);
            w.WriteString("icon_small");
            w.WriteString(title);
            w.WriteString(text);
            w.WriteArray(Array.Empty<string>());
            var hints = w.WriteDictionaryStart();
            w.WriteDictionaryEnd(hints);
            w.WriteInt32(-1);
            message = w.CreateMessage();
        }

        uint id = await c.CallMethodAsync(message, static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null).ConfigureAwait(false);
        Volatile.Write(ref shownId, id);
    }

    private async Task CloseAsync(DBusConnection c)
    {
        uint id = Interlocked.Exchange(ref shownId, 0);
        if (id == 0)
        {
            return;
        }

        MessageBuffer message;
        using (var w = c.GetMessageWriter())
        {
            w.WriteMethodCallHeader(SERVICE, PATH, SERVICE, "CloseNotification", "u", MessageFlags.None);
            w.WriteUInt32(id);
            message = w.CreateMessage();
        }

        await c.CallMethodAsync(message).ConfigureAwait(false);
    }

    private void TellOnce(string line)
    {
        if (told)
        {
            return;
        }

        told = true;
        Log.Write(line);
    }
}

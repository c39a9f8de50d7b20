namespace Nightbane.Engine.Diagnostics;

/// <summary>
/// The machine's own clock, for the few things the game clock does not cover: the stamp on each log line and on
/// files kept aside. Everything the game decides by date reads the game clock instead, which a time server or a
/// pinned start can correct; that is why no other engine or game code reads the machine's date.
/// </summary>
public static class WallClock
{
#pragma warning disable RS0030 // The one place the engine reads the machine's date.
    /// <summary>The machine's current time in UTC.</summary>
    public static DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}

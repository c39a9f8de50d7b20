namespace Tools;

/// <summary>
/// What one Daytime query gave: the server's UTC time, or the reason there is none (a plain text that goes into
/// the log as it stands).
/// </summary>
public readonly record struct DaytimeAnswer
{
    /// <summary>True when the reply held a time.</summary>
    public bool Ok => Failure == null;

    /// <summary>The server's time (UTC); meaningless when <see cref="Ok"/> is false.</summary>
    public DateTime Utc { get; init; }

    /// <summary>Why the query gave no time, or null.</summary>
    public string? Failure { get; init; }

    /// <summary>An answer that holds <paramref name="utc"/>.</summary>
    public static DaytimeAnswer Time(DateTime utc) => new() { Utc = DateTime.SpecifyKind(utc, DateTimeKind.Utc) };

    /// <summary>An answer that failed for <paramref name="reason"/>.</summary>
    public static DaytimeAnswer Failed(string reason) => new() { Failure = reason };
}

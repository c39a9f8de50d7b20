namespace InGame;

/// <summary>Plays the run's named sounds through the scene's audio manager, counting them for tests.</summary>
internal static class RunSound
{
    /// <summary>Names played so far (kept small; tests read it).</summary>
    public static int PlayCount { get; private set; }

    /// <summary>The last sound name played.</summary>
    public static string? Last { get; private set; }

    /// <summary>Plays the sound <paramref name="name"/> once.</summary>
    public static void Play(string name)
    {
        PlayCount++;
        Last = name;
        AudioManager.PlayStatic(name);
    }

    /// <summary>The last sound name stopped.</summary>
    public static string? LastStopped { get; private set; }

    /// <summary>Stops the sound <paramref name="name"/> (the fire weapon's looping burn).</summary>
    public static void Stop(string name)
    {
        LastStopped = name;
        AudioManager.StopStatic(name);
    }
}

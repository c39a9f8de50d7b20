namespace InGame;

/// <summary>What passes from a run to the lobby besides the profile file: the run's gains for the rewards popup.</summary>
public static class CrossSceneData
{
    /// <summary>The gains of the last run, read by the lobby.</summary>
    public static RewardsCollected? collectedRewards;
}

namespace Nightbane.Balance;

/// <summary>Everything the report is written from.</summary>
public sealed class ReportData
{
    /// <summary>Starts empty for the options the report ran with.</summary>
    public ReportData(BalanceOptions options) => Options = options;

    /// <summary>The options the report ran with.</summary>
    public BalanceOptions Options { get; }

    /// <summary>Every run of the long campaigns.</summary>
    public List<CampaignRun> Runs { get; } = [];

    /// <summary>The long campaigns' first clears.</summary>
    public List<FirstClear> Clears { get; } = [];

    /// <summary>The first runs of the extra fresh profiles.</summary>
    public List<CampaignRun> FirstRuns { get; } = [];

    /// <summary>Their clears (of stage 1, when the first run won).</summary>
    public List<FirstClear> FirstRunClears { get; } = [];

    /// <summary>Every single-weapon trial.</summary>
    public List<Trial> Trials { get; } = [];

    /// <summary>Game processes that did not exit cleanly.</summary>
    public List<string> Failed { get; } = [];
}

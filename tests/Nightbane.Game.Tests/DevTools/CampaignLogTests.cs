using DefaultNamespace;
using Tools;

namespace Nightbane.Game.Tests.DevTools;

public sealed class CampaignLogTests
{
    // The campaign stops once the last stage is cleared; a clear is a won run or one whose third boss unlocked the next stage.
    [Theory]
    [InlineData(19, "won", 20, true, false)]
    [InlineData(20, "failed", 20, false, false)]
    [InlineData(20, "failed", 21, true, true)]
    [InlineData(20, "won", 21, true, true)]
    public void The_campaign_is_done_only_when_the_last_stage_is_cleared(int stage, string outcome, int unlockedAfter, bool cleared, bool done)
    {
        var log = new CampaignLog(new DateTime(2027, 1, 4, 8, 0, 0, DateTimeKind.Utc));
        var pd = new PlayerData(Catalogue.Kinds) { maxUnlockedStage = unlockedAfter };
        var line = new Dictionary<string, object?> { ["stage"] = stage, ["outcome"] = outcome };
        log.AddRun(line, pd, new DateTime(2027, 1, 4, 9, 0, 0, DateTimeKind.Utc));
        Assert.Equal(done, log.AllCleared);
        Assert.Equal(cleared, line.ContainsKey("firstClear"));
    }
}

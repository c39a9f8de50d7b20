namespace InGame.UI;

// The pause screen's weapon and passive slots, each with five stars.
public sealed partial class InGameOverlay
{
    public readonly UpgradeSlotData[] pauseActiveSlots = NewSlots();
    public readonly UpgradeSlotData[] pausePassiveSlots = NewSlots();

    private static UpgradeSlotData[] NewSlots()
    {
        var a = new UpgradeSlotData[UpgradeManager.MAX_OWNED_PER_KIND];
        for (int i = 0; i < a.Length; i++)
        {
            a[i] = new UpgradeSlotData();
        }

        return a;
    }
}

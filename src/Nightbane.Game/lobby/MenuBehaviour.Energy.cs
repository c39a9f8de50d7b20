using DefaultNamespace;
using Tools;

namespace Menu;

// Energy comes back one point per period up to the cap; the countdown is redrawn when its second changes.
public sealed partial class MenuBehaviour
{
    /// <summary>
    /// Adds the energy earned since <c>lastEnergyAddedTime</c> (one point per <see cref="PlayerData.ENERGY_TIME"/>
    /// seconds, strictly more than a period needed, up to 30 but never taking energy away), moves the anchor on by
    /// the whole periods so the remainder carries over, and draws the time to the next point.
    /// </summary>
    public void updateEnergyTimer(DateTime now)
    {
        var pd = playerData;
        if (pd == null)
        {
            return;
        }

        var last = pd.lastEnergyAddedTime?.time ?? now;
        int period = PlayerData.ENERGY_TIME;
        long d = (long)(now - last).TotalSeconds;
        if (d > period)
        {
            long n = d / period;
            pd.lastEnergyAddedTime = new SerializableDateTime(last.AddSeconds(n * (double)period));
            int gained = (int)Math.Min(n, int.MaxValue - (long)Math.Max(pd.energy, 0));
            pd.energy = Math.Min(pd.energy + gained, Math.Max(pd.energy, PlayerData.MAX_ENERGY));
            updateTopInfoData();
            UpdateBattleButtonState();
            d -= n * period;
        }

        if (d == lastDiffSeconds)
        {
            return;
        }

        // A clock that went backwards gives a negative difference: the countdown then shows a full period.
        long r = Math.Min(period - d, period);
        string label = pd.energy < PlayerData.MAX_ENERGY
            ? (r / 60).ToString("d2", Inv) + ":" + (r % 60).ToString("d2", Inv)
            : "";
        UiKit.SetText(energyTimerText, label);
        lastDiffSeconds = (int)Math.Clamp(d, int.MinValue, int.MaxValue);
    }
}

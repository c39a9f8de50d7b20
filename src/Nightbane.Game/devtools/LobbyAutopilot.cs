using System.Globalization;
using DefaultNamespace;
using Menu;
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;
using Nightbane.Engine.UI;

namespace Tools;

/// <summary>
/// Plays the lobby by itself: turns the guide's pages, closes unlock announcements, collects the rewards popup and
/// watches the flying gains and the progress animation to their end, picks the frontier stage when a new one is
/// unlocked, spends on gear and the upgrades track and then through the other lobby features' policies
/// (<see cref="AutopilotSpending"/>), and presses battle. Without the energy for a run it moves the game clock on until the energy is back,
/// and says so in the log. Actions are a moment apart, so a person watching the window can follow them.
/// </summary>
public sealed class LobbyAutopilot : Component
{
    /// <summary>Real seconds between two actions.</summary>
    public float actionInterval = 0.25f;

    /// <summary>Whether the next run may be started (the headless runner stops after its number of runs).</summary>
    public bool mayStartRun = true;

    /// <summary>Game-clock seconds this lobby moved on for energy before its run.</summary>
    public double clockAdvancedSeconds;

    /// <summary>True when the lobby has nothing left to show and waits only for the battle button.</summary>
    public bool IsIdle { get; private set; }

    /// <summary>Runs this autopilot started.</summary>
    public int RunsStarted { get; private set; }

    /// <summary>
    /// Whether the income screens are played between runs too (spins, night watch, free chests). Off by default: the
    /// wheel's prizes change the energy and gold that the runs' summaries count on.
    /// </summary>
    public bool collectEconomy;

    /// <summary>The round of the income screens (<see cref="collectEconomy"/>).</summary>
    public readonly EconomyAutopilot economy = new();

    /// <summary>What the lobby spent before its run (null until it has).</summary>
    public AutoSpend.Report? LastSpend { get; private set; }

    /// <summary>Spending steps the other lobby features' policies took (see <see cref="AutopilotSpending"/>).</summary>
    public int Spent { get; private set; }

    private float wait;
    private bool settled;

    /// <inheritdoc/>
    public override int ExecutionOrder => 100;

    /// <inheritdoc/>
    protected override void Update()
    {
        IsIdle = false;
        var mb = MenuBehaviour.Instance;
        if (mb?.playerData == null || mb.sentToFight || SceneManager.HasPendingLoad)
        {
            return;
        }

        wait -= Time.UnscaledDeltaTime;
        if (wait > 0f)
        {
            return;
        }

        var lobby = mb.GetComponentInChildren<Menu.Lobby>(includeInactive: true);
        if (lobby == null || !lobby.isInitialized)
        {
            return;
        }

        if (Act(mb, lobby))
        {
            wait = actionInterval;
        }
    }

    // One step; true when something was done (the next waits a moment).
    private bool Act(MenuBehaviour mb, Menu.Lobby lobby)
    {
        var pd = mb.playerData!;
        if (mb.guideHandler != null && mb.guideHandler.IsShown)
        {
            mb.guideHandler.UpdateText();
            return true;
        }

        if (lobby.IsAnnouncing)
        {
            lobby.CallUnlockAction();
            return true;
        }

        var popup = lobby.rewardsPopup;
        if (popup != null && popup.GameObject.ActiveSelf)
        {
            if (InGame.CrossSceneData.collectedRewards != null)
            {
                popup.SpawnAnimatedRewards();
                return true;
            }

            return false;
        }

        // The gains fly and the bar climbs: watch them to their end.
        if (lobby.isAnimatingProgress || (lobby.animParent != null && lobby.animParent.Transform.ChildCount > 0))
        {
            return false;
        }

        var list = mb.GetComponentInChildren<StageSelect>(includeInactive: true);
        int frontier = Math.Min(pd.maxUnlockedStage, GameSettings.STAGES_AVAILABLE);
        if (pd.selectedStage < frontier && list != null)
        {
            if (!list.GameObject.ActiveSelf)
            {
                list.Open();
                return true;
            }

            var tile = list.stagesObj[frontier - 1].Transform.Find("Stage")?.GameObject.GetComponent<UIButton>();
            tile?.Press();
            return true;
        }

        if (list != null && list.GameObject.ActiveSelf)
        {
            list.Close();
            return true;
        }

        if (collectEconomy && economy.Step(mb))
        {
            return true;
        }

        // The run's gains are in: gear, fusions, levels and track nodes are bought before the next run.
        if (LastSpend == null)
        {
            LastSpend = AutoSpend.Spend(pd, mb.gameData!);
            SaveLoadHelper.saveData(pd);
            mb.updateTopInfoData();
            Log.Write("Autopilot: spent " + LastSpend.goldSpent + " gold: " + LastSpend.equipped + " equipped, " + LastSpend.fused + " fused, " + LastSpend.levelled + " levels, " + LastSpend.nodes + " nodes");
            return true;
        }

        // Then each other feature's spending, one step a moment, until none has anything left to do; they belong to
        // the income round, since they buy through the shop.
        if (collectEconomy && AutopilotSpending.Step(mb, pd))
        {
            Spent++;
            return true;
        }

        // One action's pause in the settled lobby before the next run, so its state can be read.
        if (!settled)
        {
            settled = true;
            IsIdle = true;
            return true;
        }

        IsIdle = true;
        if (!mayStartRun || pd.selectedStage > GameSettings.STAGES_AVAILABLE)
        {
            return false;
        }

        if (pd.energy < PlayerData.BATTLE_COST)
        {
            WaitForEnergy(mb, pd);
            return true;
        }

        RunsStarted++;
        lobby.battleButton?.Press();
        return true;
    }

    // The clock moves on to the second the missing energy is back; the lobby's own regeneration credits it.
    private void WaitForEnergy(MenuBehaviour mb, PlayerData pd)
    {
        var now = TimeManager.UtcNow;
        var last = pd.lastEnergyAddedTime?.time ?? now;
        double into = Math.Clamp((now - last).TotalSeconds, 0, PlayerData.ENERGY_TIME);
        int missing = PlayerData.BATTLE_COST - pd.energy;
        double seconds = Math.Max(1, ((missing - 1) * (double)PlayerData.ENERGY_TIME) + (PlayerData.ENERGY_TIME + 1 - into));
        TimeManager.Advance(TimeSpan.FromSeconds(Math.Ceiling(seconds)));
        clockAdvancedSeconds += Math.Ceiling(seconds);
        Log.Write("Autopilot: " + pd.energy + " energy, game clock moved on " + Math.Ceiling(seconds).ToString(CultureInfo.InvariantCulture) + " s for the next run");
        mb.updateEnergyTimer(TimeManager.UtcNow);
    }
}

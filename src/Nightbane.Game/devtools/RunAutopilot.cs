using DefaultNamespace;
using InGame;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Input;
using Nightbane.Engine.Scenes;

namespace Tools;

/// <summary>
/// Plays a run by itself: dismisses the guide and the move hint, picks a card at each level-up, and steers the
/// hero through the "Move" input (<see cref="AutopilotSteering"/>): away from the crowd and the walls, toward gems,
/// and toward what its weapons kill. It plays fair: it reads
/// only what is on the screen (enemies and gems inside the camera's view, walls once they show), and the magnet is a
/// pickup helper, not one of its weapons: its later levels come after the damage upgrades.
/// </summary>
public sealed class RunAutopilot : Component
{
    // The legs first, to outrun the enemies that rush the hero, then damage, then health.
    private static readonly Types.UpgradesInGame[] Preference =
    {
        Types.UpgradesInGame.Cannon, Types.UpgradesInGame.WalkSpeed, Types.UpgradesInGame.DamageIncrease,
        Types.UpgradesInGame.HealthIncrease, Types.UpgradesInGame.HealthRegeneration, Types.UpgradesInGame.Magnet,
        Types.UpgradesInGame.Invisibility, Types.UpgradesInGame.ExpGain, Types.UpgradesInGame.GoldGain, Types.UpgradesInGame.GemChance,
    };

    private readonly AutopilotSteering steering = new();

    private bool triedClip;

    /// <summary>Sponsor clips the autopilot watched for a revival.</summary>
    public int ClipsWatched { get; private set; }

    /// <summary>Cards the autopilot chose.</summary>
    public int CardsPicked { get; private set; }

    /// <summary>Runs after the run controller and the HUD, before the hero reads its input.</summary>
    public override int ExecutionOrder => -850;

    protected override void Update()
    {
        var gb = GameBehaviour.Instance;
        var overlay = gb?.inGameOverlay;
        if (gb == null || gb.player == null)
        {
            return;
        }

        if (gb.guideHandler != null && gb.guideHandler.GameObject.ActiveSelf)
        {
            gb.guideHandler.UpdateText();
            return;
        }

        // The continue panel comes once the free revival is spent: the bot watches the sponsor clip to stand up
        // again, as a player who wants the stage would; with no clip to watch it gives up. It claims once.
        if (overlay != null && overlay.IsContinueShown)
        {
            if (overlay.watchingVideoActive)
            {
                return;
            }

            if (!triedClip && AdsHandler.Instance?.provider?.IsAvailable == true)
            {
                triedClip = true;
                ClipsWatched++;
                overlay.continueButtonAdClicked();
                return;
            }

            overlay.giveUpClicked();
            return;
        }

        triedClip = false;

        if (overlay != null && overlay.IsResultsShown)
        {
            overlay.claimRewards();
            return;
        }

        if (overlay != null && overlay.IsMoveHintShown)
        {
            overlay.HideMoveHandHint();
        }

        if (overlay != null && overlay.IsPauseShown)
        {
            overlay.closePauseScreen();
        }

        if (overlay != null && overlay.IsUpgradeSelectionShown)
        {
            overlay.selectUpgrade(ChooseCard(gb.upgradeManager));
            CardsPicked++;
            return;
        }

        InputSystem.Current.SetControlValue(InputControlPaths.GamepadLeftStick, steering.Steer(gb));
    }

    protected override void OnDisable() => InputSystem.Current.SetControlValue(InputControlPaths.GamepadLeftStick, Vector2.Zero);

    // New passives that do nothing for the fight itself.
    private static readonly int FirstIdlePassive = Array.IndexOf(Preference, Types.UpgradesInGame.ExpGain);

    internal static int ChooseCard(UpgradeManager um)
    {
        int best = 0;
        int bestRank = int.MaxValue;
        for (int k = 0; k < um.cards.Length; k++)
        {
            var u = um.cards[k].upgrade;
            if (!um.cards[k].shown || u == null)
            {
                continue;
            }

            int rank = Array.IndexOf(Preference, u.type);
            rank = rank < 0 ? Preference.Length : rank;

            // Weapons win runs: level the owned ones first, and take new ones until three fight. The magnet only
            // gathers gems, so it keeps its place among the passives.
            if (IsFightingWeapon(u))
            {
                rank = u.lvl > 0 ? -3 : OwnedWeapons(um) < 3 ? -2 : rank;
            }

            // A passive slot taken by gold, gems or experience is lost to the fight for the rest of the run: any
            // other card comes first.
            if (u.isPassiveUpgrade && u.lvl == 0 && rank >= FirstIdlePassive && rank < Preference.Length)
            {
                rank += Preference.Length + 1;
            }

            if (rank < bestRank)
            {
                bestRank = rank;
                best = k;
            }
        }

        return best;
    }

    private static int OwnedWeapons(UpgradeManager um)
    {
        int n = 0;
        for (int i = 0; i < um.upgradeList.Count; i++)
        {
            var u = um.upgradeList[i];
            if (IsFightingWeapon(u) && u.lvl > 0)
            {
                n++;
            }
        }

        return n;
    }

    private static bool IsFightingWeapon(InGameUpgrade u) =>
        !u.isPassiveUpgrade && u.type != Types.UpgradesInGame.DefaultHealth && u.type != Types.UpgradesInGame.Magnet;

    /// <summary>What the player sees: the camera's view as it stood last frame.</summary>
    public static bool OnScreen(Vector2 p) =>
        MathF.Abs(p.X - CameraFollow.bufferedCamPosition.X) <= CameraFollow.viewHalfSize.X
        && MathF.Abs(p.Y - CameraFollow.bufferedCamPosition.Y) <= CameraFollow.viewHalfSize.Y;
}

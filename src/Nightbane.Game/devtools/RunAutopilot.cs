using DefaultNamespace;
using InGame;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Input;
using Nightbane.Engine.Scenes;

namespace Tools;

/// <summary>
/// Plays a run by itself: dismisses the guide and the move hint, picks a card at each level-up, and steers the
/// hero through the "Move" input away from the crowd, toward gems and away from the walls. It plays fair: it reads
/// only what is on the screen (enemies and gems inside the camera's view, walls once they show), and the magnet is a
/// pickup helper, not one of its weapons: its later levels come after the damage upgrades.
/// </summary>
public sealed class RunAutopilot : Component
{
    /// <summary>Enemies nearer than this push the hero away.</summary>
    public float dangerRadius = 9f;

    /// <summary>Gems nearer than this pull the hero.</summary>
    public float gemRadius = 22f;

    private static readonly Types.UpgradesInGame[] Preference =
    {
        Types.UpgradesInGame.Cannon, Types.UpgradesInGame.DamageIncrease, Types.UpgradesInGame.HealthRegeneration,
        Types.UpgradesInGame.HealthIncrease, Types.UpgradesInGame.WalkSpeed, Types.UpgradesInGame.Magnet,
        Types.UpgradesInGame.Invisibility, Types.UpgradesInGame.ExpGain, Types.UpgradesInGame.GoldGain, Types.UpgradesInGame.GemChance,
    };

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

        // The continue panel comes only once the free revival is spent: the bot gives up, and claims once.
        if (overlay != null && overlay.IsContinueShown)
        {
            overlay.giveUpClicked();
            return;
        }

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

        InputSystem.Current.SetControlValue(InputControlPaths.GamepadLeftStick, Steer(gb));
    }

    protected override void OnDisable() => InputSystem.Current.SetControlValue(InputControlPaths.GamepadLeftStick, Vector2.Zero);

    private static int ChooseCard(UpgradeManager um)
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

    // What the player sees: the camera's view as it stood last frame.
    private static bool OnScreen(Vector2 p) =>
        MathF.Abs(p.X - CameraFollow.bufferedCamPosition.X) <= CameraFollow.viewHalfSize.X
        && MathF.Abs(p.Y - CameraFollow.bufferedCamPosition.Y) <= CameraFollow.viewHalfSize.Y;

    private Vector2 Steer(GameBehaviour gb)
    {
        var h = gb.player!.bufferedPosition;
        var push = Vector2.Zero;
        float danger2 = dangerRadius * dangerRadius;
        foreach (var e in gb.enemyDict.Values)
        {
            var d = h - e.bufferedPosition;
            float l2 = d.LengthSquared();
            if (l2 < danger2 && l2 > 1e-6f && OnScreen(e.bufferedPosition))
            {
                push += d / l2;
            }
        }

        var pull = Vector2.Zero;
        float bestGem = gemRadius * gemRadius;
        NearestGem(gb.instancePoolExp3, h, ref pull, ref bestGem);
        NearestGem(gb.instancePoolExp2, h, ref pull, ref bestGem);
        NearestGem(gb.instancePoolExp, h, ref pull, ref bestGem);
        var st = gb.selectedStage;
        var wall = Vector2.Zero;
        float margin = 10f;
        if (!st.infiniteX)
        {
            wall.X += WallPush(h.X, st.width / 2f, margin);
        }

        if (!st.infiniteY)
        {
            wall.Y += WallPush(h.Y, st.height / 2f, margin);
        }

        var v = (push * 6f) + (pull.LengthSquared() > 0f ? Vector2.Normalize(pull) * 0.8f : Vector2.Zero) + (wall * 2f);
        if (v.LengthSquared() < 1e-4f)
        {
            // Nothing near: circle the centre slowly so the crowd keeps coming.
            v = new Vector2(-h.Y, h.X) * 0.02f - (h * 0.01f);
        }

        return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
    }

    private static float WallPush(float p, float half, float margin)
    {
        if (p > half - margin)
        {
            return -(p - (half - margin)) / margin;
        }

        return p < -half + margin ? (-half + margin - p) / margin : 0f;
    }

    private static void NearestGem(InstancePoolExp? pool, Vector2 h, ref Vector2 pull, ref float best)
    {
        if (pool == null || pool.objectCount == 0)
        {
            return;
        }

        var arr = pool.ProjectileArray;
        int top = Math.Min(pool.pooledHighestIndex, arr.Length - 1);
        for (int i = 0; i <= top; i++)
        {
            if (!arr[i].active || arr[i].collected)
            {
                continue;
            }

            var d = new Vector2(arr[i].currentPosition.X - h.X, arr[i].currentPosition.Y - h.Y);
            float l2 = d.LengthSquared();
            if (l2 < best && OnScreen(new Vector2(arr[i].currentPosition.X, arr[i].currentPosition.Y)))
            {
                best = l2;
                pull = d;
            }
        }
    }
}

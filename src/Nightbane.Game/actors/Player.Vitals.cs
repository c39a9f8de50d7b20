using InGame;
using Microsoft.Xna.Framework;
using Tools;

// The hero's health, experience and level, and the passives that tick on them.
public sealed partial class Player
{
    private void ApplyPassives(float dt)
    {
        int s = Controller?.gameTimerSeconds ?? 0;
        if (s % 5 == 0 && s != lastHealthIncreaseSecond)
        {
            lastHealthIncreaseSecond = s;
            if (l_hp > 0f)
            {
                hp = l_hp + (healthRegeneration * MaxHp) + regeneration;
            }
        }

        invisibilityTime -= dt;
        if (invisibilitySeconds > 0f && s % 15 == 0 && s != lastInvisibilityStartSecond)
        {
            lastInvisibilityStartSecond = s;
            invisibilityTime = invisibilitySeconds;
            ShowInvisibility(true);
            return;
        }

        if (invisibilityShown && invisibilityTime < 0f)
        {
            ShowInvisibility(false);
        }
    }

    private void ShowInvisibility(bool on)
    {
        invisibilityShown = on;
        invisibilityObj?.SetActive(on);
        tint = on ? new Color(1f, 1f, 1f, 0.5f) : Color.White;
    }

    private void SetHp(float v)
    {
        if ((v <= 0f && l_hp <= 0f) || ((Controller?.invulnerable ?? false) && v < l_hp))
        {
            return;
        }

        var rewards = Controller?.rewardsCollected;
        if (rewards != null && rewards.killedBossesCounter == 3)
        {
            return;
        }

        if (l_hp > 0f && v < l_hp && invisibilityTime > 0f)
        {
            return;
        }

        if (v < l_hp && (Controller?.playerData?.settings.vibration ?? false) && timeSinceLastVibration > TIME_BETWEEN_VIBRATIONS)
        {
            timeSinceLastVibration = 0f;
            Vibrator.Vibrate(100);
        }

        float before = l_hp;
        l_hp = MathF.Min(v, MaxHp);
        RedrawHealthbar();
        if (l_hp <= 0f && before > 0f)
        {
            PlayClip("death", false);

            // A fallen hero kicks up no more dust; the puffs in the air settle.
            dust?.Stop();
        }
        else if (l_hp > 0f && l_hp < before)
        {
            // One hit frame; the walk or idle cycle comes back when it has shown.
            hitFrameTime = HIT_FRAME_SECONDS;
            PlayClip("hit", false);
        }

        if (l_hp <= 0f)
        {
            Controller?.killPlayer();
        }
    }

    private void RedrawHealthbar()
    {
        if (healthbar == null)
        {
            return;
        }

        int max = MaxHp;
        healthbar.healthPerc = MathF.Max(max > 0 ? l_hp / max : 0f, 0f);
        healthbar.updateBar();
    }

    private void SetExp(float v)
    {
        l_exp = v;
        var gb = Controller;
        bool bossTime = gb?.bossTime ?? false;
        if (l_exp >= ExpNeededFor(lvl))
        {
            while (l_exp >= ExpNeededFor(lvl))
            {
                l_exp -= ExpNeededFor(lvl);
                lvl += 1;
                if (!bossTime)
                {
                    UpdateExpBarAndLvl();
                }

                var overlay = Overlay;
                if (overlay != null && overlay.IsUpgradeSelectionShown)
                {
                    if (gb != null)
                    {
                        gb.bufferedLvlUps += 1;
                    }
                }
                else
                {
                    overlay?.ActivateUpgradeScreen();
                }
            }
        }
        else if (!bossTime)
        {
            expDirty = true;
        }
    }

    // The table of experience per level. Entry n adds a growing step to entry n - 1; a hero who outgrows
    // the first hundred levels gets further entries from the same formula instead of running off the end.
    private void EnsureLevelTable(int level)
    {
        if (lvlExp.Count == 0)
        {
            lvlExp.Add(0);
            lvlExp.Add(10);
        }

        while (lvlExp.Count <= level)
        {
            long n = lvlExp.Count;
            long next = lvlExp[^1] + 12 + (2 * (n - 2) * (n - 1));
            lvlExp.Add(next > int.MaxValue ? int.MaxValue : (int)next);
        }
    }
}

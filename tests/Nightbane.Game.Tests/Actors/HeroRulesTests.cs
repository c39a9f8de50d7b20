/*
 * Checks the hero's timed rules: vibration, obstacle damage, the speed buff, regeneration,
 * periodic invisibility, movement and enemy shots. Each test starts its own run with Quiet, brings
 * the clock to the needed moment and then sets health or calls HandleContact directly. Steering
 * goes through the static Player.MoveInput, which Dispose clears after each test so that no later
 * test inherits a moving hero.
 */
using InGame;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;
using Nightbane.Game.Tests.Run;

namespace Nightbane.Game.Tests.Actors;

public sealed class HeroRulesTests : IDisposable
{
    /// <summary>
    /// The frame time can be chosen because some rules depend on exact sums of time.
    /// </summary>
    private static RunFixture Quiet(float frameTime = 1f / 60f) =>
        new(RunFixture.Script("0;Ghoul;;0;0;1;0;0", "1000;Ghoul;;0;0;1;0;0"), frameTime);

    public void Dispose() => Player.MoveInput = null;

    [Theory]
    [InlineData(true, -10f, 1)]
    [InlineData(true, 10f, 0)]
    [InlineData(false, -10f, 0)]
    public void Hits_vibrate_at_most_once_per_half_second_heals_never_and_not_at_all_when_switched_off(bool on, float change, int buzzes)
    {
        using var f = Quiet();
        f.Gb.playerData!.settings.vibration = on;
        f.Host.StepSeconds(1f);
        f.Hero.hp = 50f;
        // Setting health to 50 is itself a loss and may buzz. Waiting 0.6 s gets past the
        // half-second limit, so the count starts clean.
        f.Host.StepSeconds(0.6f);
        int before = Tools.Vibrator.Count;
        f.Hero.hp = f.Hero.hp + change;
        // The second change comes 0.3 s after the first, inside the half second, so two hits give
        // one buzz.
        f.Host.StepSeconds(0.3f);
        f.Hero.hp = f.Hero.hp + change;
        Assert.Equal(buzzes, Tools.Vibrator.Count - before);
    }

    /// <summary>
    /// The rumble needs both a connected pad and the setting switched on; with either missing the
    /// strength stays 0.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void A_hit_rumbles_a_connected_gamepad_while_vibration_is_on(bool padConnected, bool vibrationOn, bool rumbles)
    {
        using var f = Quiet();
        var input = Nightbane.Engine.Input.InputSystem.Current;
        input.GamepadConnected = padConnected;
        f.Gb.playerData!.settings.vibration = vibrationOn;
        f.Host.StepSeconds(1f);
        f.Hero.hp = 50f;
        f.Host.StepSeconds(0.6f);
        Assert.Equal(0f, input.RumbleStrength);
        f.Hero.hp -= 10f;
        f.Host.Step();
        Assert.Equal(rumbles ? Tools.Vibrator.RUMBLE_STRENGTH : 0f, input.RumbleStrength);

        // the 100 ms buzz ends on its own
        f.Host.StepSeconds(0.2f);
        Assert.Equal(0f, input.RumbleStrength);
        // The input system is reached through a static property, so the pad is unplugged again for
        // the tests that follow.
        input.GamepadConnected = false;
    }

    /// <summary>
    /// The cost is five percent of the maximum, not of what is left: the second hit goes from 95 to
    /// 90 percent, where a share of the rest would give 90.25.
    /// </summary>
    [Fact]
    public void Standing_on_an_obstacle_costs_five_percent_only_after_strictly_more_than_half_a_second()
    {
        // Frames of 1/8 s add up exactly, so four of them are exactly half a second.
        using var f = Quiet(0.125f);
        var rock = new GameObject("Rock") { Tag = "Obstacles" };
        f.Host.Step(5);
        float max = f.Hero.MaxHp;
        f.Hero.HandleContact(rock);
        Assert.Equal(max * 0.95f, f.Hero.hp, 3);
        f.Host.Step(4);
        f.Hero.HandleContact(rock);
        Assert.Equal(max * 0.95f, f.Hero.hp, 3);
        // The fifth frame brings the time since the last hit to 0.625 s, the first value above one
        // half.
        f.Host.Step();
        f.Hero.HandleContact(rock);
        Assert.Equal(max * 0.90f, f.Hero.hp, 3);
    }

    /// <summary>
    /// Three upgrades raise the speed from 1 to 1.18. The buff then sets 1.5 and does not multiply,
    /// which would give 1.77.
    /// </summary>
    [Fact]
    public void The_speed_buff_replaces_the_walk_speed_upgrades()
    {
        using var f = Quiet();
        Player.MoveInput = static () => new Vector2(1f, 0f);
        f.Host.Step();
        for (int i = 0; i < 3; i++)
        {
            f.Hero.IncreaseWalkSpeedMultiplier();
        }

        f.Host.Step();
        Assert.Equal(1.18f, f.Hero.Move.X, 4);
        f.Hero.SetSpeedBuffTime(5f);
        f.Host.Step();
        Assert.Equal(1.5f, f.Hero.Move.X, 4);
    }

    /// <summary>
    /// One percent of the maximum of 120 is 1.2, so health goes from 60 to 61.2 at second 5 and to
    /// 62.4 at second 10.
    /// </summary>
    [Fact]
    public void Regeneration_heals_its_share_every_fifth_game_second_once()
    {
        using var f = Quiet();
        f.Host.Step();
        f.Hero.SetBaseStats(10f, 120f);
        f.Hero.healthRegeneration = 0.01f;
        f.Hero.hp = 60f;
        f.RunToSecond(4);
        Assert.Equal(60f, f.Hero.hp, 3);
        f.RunToSecond(5);
        // Many more frames fall within second 5; health must not rise again in any of them.
        f.Host.StepSeconds(0.5f);
        Assert.Equal(61.2f, f.Hero.hp, 3);
        f.RunToSecond(10);
        Assert.Equal(62.4f, f.Hero.hp, 3);
    }

    [Fact]
    public void Periodic_invisibility_starts_every_fifteen_seconds_and_does_not_cut_a_revivals_short()
    {
        using var f = Quiet();
        f.Host.Step();
        f.Hero.invisibilitySeconds = 1f;
        f.RunToSecond(15);
        Assert.True(f.Hero.InvisibilityTime > 0.9f);
        // While invisible the hero is drawn at about half opacity, and the tint returns to plain
        // white afterwards.
        Assert.InRange(f.Hero.Tint.A, (byte)127, (byte)128);
        f.Host.StepSeconds(1.1f);
        Assert.True(f.Hero.InvisibilityTime < 0f);
        Assert.Equal(Color.White, f.Hero.Tint);

        // Switched off so that no period starts before the longer invisibility is set by hand at
        // second 30.
        f.Hero.invisibilitySeconds = 0f;
        f.RunToSecond(30);
        f.Hero.SetInvisibleForSeconds(5f);
        f.Hero.invisibilitySeconds = 1f;
        f.Host.StepSeconds(1.5f);
        // Of the 5 s, 3.5 are left. Had the periodic second replaced them, the time would already
        // have run out.
        Assert.InRange(f.Hero.InvisibilityTime, 3f, 4f);
    }

    [Fact]
    public void Releasing_the_stick_stops_the_hero_and_the_arrow_keeps_its_angle()
    {
        using var f = Quiet();
        Player.MoveInput = static () => new Vector2(0f, 1f);
        f.Host.Step(10);
        Assert.True(f.Hero.IsMoving());
        Player.MoveInput = static () => Vector2.Zero;
        f.Host.Step();
        // Read after the first frame without input, so the 30 frames that follow must add no
        // movement at all.
        var at = f.Hero.Transform.Position;
        f.Host.Step(30);
        Assert.False(f.Hero.IsMoving());
        Assert.Equal(90f, f.Hero.GetLookingDirection(), 3);
        Assert.Equal(at, f.Hero.Transform.Position);
    }

    /// <summary>
    /// Unlike contact with an enemy, shots open no window: two in the same frame cost 3 each and
    /// both play their sound.
    /// </summary>
    [Fact]
    public void Every_enemy_shot_hurts_and_plays_the_hit_sound_and_is_given_back()
    {
        using var f = Quiet();
        f.Host.Step();
        float start = f.Hero.hp;
        int sounds = RunSound.PlayCount;
        for (int i = 0; i < 2; i++)
        {
            var shot = new GameObject("Shot") { Tag = "Projectile" }.AddComponent<Projectile>();
            shot.damage = 3f;
            f.Hero.HandleContact(shot.GameObject);
            Assert.False(shot.GameObject.ActiveSelf);
        }

        Assert.Equal(start - 6f, f.Hero.hp);
        Assert.Equal(2, RunSound.PlayCount - sounds);
        Assert.Equal("PlayerHit", RunSound.Last);
    }
}

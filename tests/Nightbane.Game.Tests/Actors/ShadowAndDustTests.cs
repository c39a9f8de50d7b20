/*
 * Checks, in the loaded fight scene, that drop shadows follow the life of their owner and that
 * walking dust follows the stick. The constructor loads the scene, swaps in a small level script
 * and takes one step, so each test starts with a hero and a running GameBehaviour. Tests then
 * change input or spawn enemies, step the host at 60 frames a second and read the renderers. Input
 * and time scale are static, so Dispose puts them back before the host and folder go.
 */
using InGame;
using InGame.Bosses;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Timing;

namespace Nightbane.Game.Tests.Actors;

/// <summary>The real fight scene's drop shadows and the hero's walking dust.</summary>
public sealed class ShadowAndDustTests : IDisposable
{
    private readonly TempDataFolder folder = new();
    private readonly HeadlessHost host = new(1f / 60f);
    private readonly GameBehaviour gb;

    public ShadowAndDustTests()
    {
        FightSceneBuilder.Register();
        host.LoadScene(GameBehaviour.SCENE_INDEX);
        gb = GameBehaviour.Instance!;
        // Set before the first step, so the run starts from this script. Its second entry lies at
        // second 100000, far beyond what a test steps through.
        gb.levelScriptOverride = "header\n0;Ghoul;;0;0;1;0;0\n100000;Ghoul;;0;0;1;0;0\n";
        host.Step();
        gb.guideHandler?.GameObject.SetActive(false);
        gb.inGameOverlay!.HideMoveHandHint();
        Time.TimeScale = 1f;
        // A billion seconds outlasts each test, so the hero's invisibility cannot run out halfway.
        gb.player!.SetInvisibleForSeconds(1e9f);
    }

    public void Dispose()
    {
        Player.MoveInput = null;
        Time.TimeScale = 1f;
        host.Dispose();
        folder.Dispose();
    }

    private Enemy Spawn() =>
        gb.SpawnEnemy(new LvlDataSectionPart { enemyName = "Ghoul", level = 1f, stats = LvlDataSectionPart.EnemyStats.Normal, autoKillTime = LvlDataSectionPart.NO_AUTO_KILL })!;

    [Fact]
    public void An_enemy_shows_its_shadow_while_alive_hides_it_on_death_and_shows_it_again_when_its_copy_returns()
    {
        var e = Spawn();
        host.Step();
        // The shadow is held from here on, so the checks after the death and the return look at
        // the very same renderer.
        var shadow = e.shadow!;
        Assert.Same(e.Transform.GetChild(0).GameObject, shadow.GameObject);
        Assert.True(shadow.IsVisible);
        Assert.True(shadow.SortingLayerIndex == e.GetComponent<SpriteRenderer>()!.SortingLayerIndex
            && shadow.SortingOrder < e.GetComponent<SpriteRenderer>()!.SortingOrder, "the shadow draws behind the body");

        e.KillEnemy();
        Assert.False(shadow.IsVisible);
        // The extra 0.1 s is six frames, which keeps the check clear of the exact frame on which
        // the body is put away.
        host.StepSeconds(Enemy.DEATH_TIME + 0.1f);
        Assert.False(e.GameObject.ActiveSelf);

        // The copy went to the back of its pool's queue; spawning past the idle ones brings it out again.
        int idle = ObjectPooler.Instance!.IdleCount("Ghoul");
        for (int i = 0; i < idle && e.GameObject.ActiveSelf == false; i++)
        {
            Spawn();
        }

        Assert.True(e.GameObject.ActiveSelf && !e.IsDead(), "the dead copy was spawned again");
        Assert.True(shadow.IsVisible);
    }

    [Fact]
    public void The_hero_kicks_up_dust_while_walking_and_stops_when_the_stick_is_let_go_while_its_shadow_stays_level()
    {
        var hero = gb.player!;
        var dust = hero.dust!;
        host.Step(5);
        Assert.False(dust.IsPlaying);

        // Full stick to the right, held for 30 frames or half a second, gives the dust time to
        // emit.
        Player.MoveInput = () => new Vector2(1f, 0f);
        host.Step(30);
        Assert.True(dust.IsPlaying);
        Assert.True(dust.ParticleCount > 0);

        // The body leans into the walk; the shadow under it neither turns nor mirrors.
        var shadow = hero.playerParent!.Transform.GetChild(0);
        Assert.Equal(ActorShadow.NAME, shadow.GameObject.Name);
        Assert.NotEqual(0f, hero.Transform.Rotation);
        Assert.Equal(0f, shadow.Rotation);

        Player.MoveInput = () => Vector2.Zero;
        host.Step();
        Assert.False(dust.IsPlaying);
        // Letting go stops the emission within one step, but particles already in the air live on;
        // a second is enough for the last to fade.
        host.StepSeconds(1f);
        Assert.Equal(0, dust.ParticleCount);
    }

    [Fact]
    public void Every_boss_and_mini_boss_template_has_its_shadow_as_its_first_child()
    {
        var file = BossTemplateCatalog.Shipped;
        var wrong = new List<string>();
        foreach (var d in file.bosses)
        {
            Check(d.type, BossContent.BuildBoss(d));
        }

        foreach (var d in file.minibosses)
        {
            Check(d.type, BossContent.BuildMiniBoss(d));
        }

        Assert.Empty(wrong);

        // A mini-boss hides its first child's sprite when it dies; anything else there would vanish instead.
        void Check(string type, Nightbane.Engine.Scenes.GameObject template)
        {
            // A template without children gives null here. Its name then differs from the expected
            // one, so the test below short-circuits before the sprite is read and the type is
            // reported.
            var first = template.Transform.ChildCount > 0 ? template.Transform.GetChild(0).GameObject : null;
            if (first?.Name != ActorShadow.NAME || first.GetComponent<SpriteRenderer>()?.Sprite == null)
            {
                wrong.Add(type);
            }
        }
    }
}

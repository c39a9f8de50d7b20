using InGame;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Physics;
using Nightbane.Engine.Scenes;

namespace Nightbane.Game.Tests.Run;

/// <summary>How the boss enclosure of the real fight scene looks once a boss arrives.</summary>
public class BossEnclosureLookTests
{
    [Fact]
    public void Each_enclosure_wall_draws_a_barrier_along_its_length_wider_than_what_stops_the_hero()
    {
        using var f = new RealFightFixture();
        var gb = f.Gb;
        BossEnclosure.Prepare(gb);
        var walls = new (GameObject? Wall, bool Across)[]
        {
            (gb.bossAreaTopPart, true), (gb.bossAreaBottomPart, true), (gb.bossAreaLeftPart, false), (gb.bossAreaRightPart, false),
        };
        foreach (var (wall, across) in walls)
        {
            var view = wall!.GetComponent<SpriteRenderer>()!;
            var body = wall.GetComponent<BoxCollider2D>()!.Size;
            Assert.Equal(across ? BossEnclosure.BARRIER_ACROSS : BossEnclosure.BARRIER_UPRIGHT, view.Sprite!.Name);
            // repeated posts and glow, not one stretched bar
            Assert.Equal(SpriteDrawMode.Tiled, view.DrawMode);
            // on the ground: the hero and the boss are drawn in front of it
            Assert.Equal("Background", view.SortingLayerName);
            var (length, thickness) = across ? (view.Size.X, view.Size.Y) : (view.Size.Y, view.Size.X);
            var (bodyLength, bodyThickness) = across ? (body.X, body.Y) : (body.Y, body.X);
            Assert.Equal(bodyLength, length);
            Assert.InRange(thickness, bodyThickness * 2.5f, bodyThickness * 4f);
        }
    }
}

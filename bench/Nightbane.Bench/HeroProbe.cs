using Nightbane.Engine.Physics;
using Nightbane.Engine.Scenes;

namespace Nightbane.Bench;

/// <summary>Counts the enemies pressing on the hero, as the hero's contact handling would see them.</summary>
internal sealed class HeroProbe : Component
{
    public static int Stays;

    protected override void OnCollisionStay2D(Collision2D collision)
    {
        if (collision.GameObject.CompareTag("Enemy"))
        {
            Stays++;
        }
    }
}

using Nightbane.Engine.Scenes;

namespace InGame;

/// <summary>The physics bodies and colliders of the run's actors, in one place so every template gets the same.</summary>
internal static class PhysicsParts
{
    public static void AddHeroBody(GameObject hero, float radius)
    {
        _ = hero;
        _ = radius;
    }

    public static void AddEnemyBody(GameObject enemy, float radius)
    {
        _ = enemy;
        _ = radius;
    }

    public static void AddShotBody(GameObject shot, float radius)
    {
        _ = shot;
        _ = radius;
    }

    public static void AddWallBody(GameObject wall) => _ = wall;
}

namespace InGame.ActiveUpgrades;

/// <summary>
/// Widens the hero's radius for pulling in experience gems: 5 × level + 5 (10 at level 1, 30 at level 5).
/// Evolved, the radius grows once more, to <see cref="EVOLVED_RADIUS"/>.
/// </summary>
public sealed class CollectorMagnet : InGameUpgrade
{
    /// <summary>Pick-up radius of the evolved magnet.</summary>
    public const int EVOLVED_RADIUS = 45;

    /// <summary>The hero's pick-up radius the magnet gives at its current level (0 when not owned).</summary>
    public int Radius => lvl <= 0 ? 0 : evolutionActive ? EVOLVED_RADIUS : 5 * lvl + 5;

    public override void updateState()
    {
        base.updateState();
        if (lvl <= 0)
        {
            return;
        }

        GameObject.SetActive(true);
        var hero = player;
        if (hero != null)
        {
            hero.magnetRadius = Radius;
        }
    }
}

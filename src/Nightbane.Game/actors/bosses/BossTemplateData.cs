namespace InGame.Bosses;

/// <summary>
/// One boss or mini-boss kind as written in <c>bosstemplates.json</c>: its art, its numbers and, for bosses,
/// the attacks it picks from with their settings. The template factory turns it into a template object.
/// </summary>
[Serializable]
public sealed class BossTemplateData
{
    /// <summary>The level-script type name (<c>LvlDataSectionPart.LvlSectionType</c>), for example "RatKing".</summary>
    public string type = "";

    /// <summary>Body plan: butcher, beast, insect, worm or miniboss.</summary>
    public string family = "";

    /// <summary>Name shown on the boss bar.</summary>
    public string name = "";

    /// <summary>Base name of the sprite set (poses are "art_pose_i").</summary>
    public string art = "";

    /// <summary>Health before level, stage and boss-count growth.</summary>
    public float hp;

    /// <summary>Contact damage before the stage factor and boss-count growth.</summary>
    public int damage;

    /// <summary>Walking speed.</summary>
    public float speed;

    /// <summary>Speed in the run state (bosses).</summary>
    public float sprintSpeed;

    /// <summary>Seconds of walking or running between attacks (bosses).</summary>
    public float timeBetweenAttacks;

    /// <summary>Attack names (<c>Boss.AttackType</c>), repeats allowed; they weight the draw.</summary>
    public string[] attacks = Array.Empty<string>();

    /// <summary>Size factor of the whole body.</summary>
    public float scale = 1f;

    /// <summary>Width and height of the hit body in the body's units, standing on the feet (empty: the family's).</summary>
    public float[] body = Array.Empty<float>();

    /// <summary>Where shots leave the body, in the body's units (scaled with it): x in front of it, y above its feet.</summary>
    public float[] mouth = { 2f, 2.5f };

    /// <summary>The held (and thrown) weapon, if it has one.</summary>
    public BossWeaponData? weapon;

    /// <summary>Aimed salvo settings.</summary>
    public BossSalvoData? salvo;

    /// <summary>Shot fan settings.</summary>
    public BossFanData? fan;

    /// <summary>Shots while sliding down an enclosure wall.</summary>
    public BossEdgeData? edge;

    /// <summary>Lengths of the horizontal and vertical runs.</summary>
    public BossRunData? runs;

    /// <summary>Extra body parts drawn with the body (they flash with it).</summary>
    public BossPartData[] parts = Array.Empty<BossPartData>();
}

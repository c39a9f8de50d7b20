using Microsoft.Xna.Framework;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Scenes;

/// <summary>
/// The health bar over a mini-boss's head: a dark back and a red fill that shrinks toward the left as the
/// mini-boss is hit, so the player sees how far it is from falling. It hides when the mini-boss dies. Sizes are
/// in the mini-boss's own units (the bar scales with its body).
/// </summary>
public sealed class MiniBossHealthBar : Component
{
    /// <summary>Name of the bar's object under the mini-boss.</summary>
    public const string OBJECT_NAME = "HealthBar";

    /// <summary>Width of the whole bar.</summary>
    public const float WIDTH = 4.4f;

    /// <summary>Height of the whole bar.</summary>
    public const float HEIGHT = 0.5f;

    /// <summary>Room between the back's edge and the fill.</summary>
    public const float INSET = 0.08f;

    /// <summary>Sorting order of the back; the fill draws just above it, both above every actor.</summary>
    public const int SORTING_ORDER = 30;

    private Enemy? owner;
    private SpriteRenderer? back;
    private SpriteRenderer? fill;
    private float shown = -1f;

    /// <summary>The share of health the fill shows (1 when unhurt).</summary>
    public float Fraction => shown < 0f ? 1f : shown;

    /// <summary>The bar's back, drawn at the full width.</summary>
    public SpriteRenderer? Back => back;

    /// <summary>The red fill.</summary>
    public SpriteRenderer? Fill => fill;

    /// <summary>Adds the bar above a mini-boss template, with its bottom <paramref name="height"/> above the feet.</summary>
    public static MiniBossHealthBar Add(GameObject root, float height)
    {
        var o = GameObject.CreateTemplate(OBJECT_NAME);
        o.Transform.SetParent(root.Transform, false);
        o.Transform.LocalPosition = new Vector2(0f, height + (HEIGHT / 2f));
        var backView = o.AddComponent<SpriteRenderer>();
        Slice(backView, "ui_bar_back", new Vector2(WIDTH, HEIGHT), SORTING_ORDER);
        var f = GameObject.CreateTemplate("Fill");
        f.Transform.SetParent(o.Transform, false);
        Slice(f.AddComponent<SpriteRenderer>(), "ui_bar_boss", new Vector2(WIDTH - (2f * INSET), HEIGHT - (2f * INSET)), SORTING_ORDER + 1);
        return o.AddComponent<MiniBossHealthBar>();
    }

    protected override void Awake()
    {
        owner = GetComponentInParent<Enemy>();
        back = GetComponent<SpriteRenderer>();
        fill = Transform.Find("Fill")?.GameObject.GetComponent<SpriteRenderer>();
    }

    protected override void LateUpdate()
    {
        var e = owner;
        if (e == null || fill == null)
        {
            return;
        }

        if (e.isDead || e.hp <= 0f)
        {
            GameObject.SetActive(false);
            return;
        }

        float max = e.GetLvlBaseHp();
        float f = max > 0f ? Math.Clamp(e.hp / max, 0f, 1f) : 0f;
        if (f == shown)
        {
            return;
        }

        shown = f;
        float full = WIDTH - (2f * INSET);
        float w = full * f;
        fill.Size = new Vector2(w, HEIGHT - (2f * INSET));

        // Anchored at the left end: what is lost goes from the right.
        fill.Transform.LocalPosition = new Vector2(-(full - w) / 2f, 0f);
    }

    private static void Slice(SpriteRenderer view, string sprite, Vector2 size, int order)
    {
        view.Sprite = InGame.RunArt.Find(sprite);
        view.DrawMode = SpriteDrawMode.Sliced;
        view.Size = size;
        view.SortingLayerName = "Effects";
        view.SortingOrder = order;
    }
}

using InGame;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Scenes;

/// <summary>
/// The soft drop shadow under an actor: a child object "Shadow" placed first among the actor's children, with
/// its own sprite so it neither turns with a leaning body nor mirrors with a flipped one. It sits at the feet
/// (the actors' pivot) and draws behind every actor, in front of the floor, blood and gems.
/// </summary>
public static class ActorShadow
{
    /// <summary>Name of the shadow's object.</summary>
    public const string NAME = "Shadow";

    /// <summary>Catalogue name of the shadow's sprite.</summary>
    public const string SPRITE = "fx_shadow";

    /// <summary>Order of shadows in the actors' layer, behind every body part.</summary>
    public const int SORTING_ORDER = -10;

    /// <summary>Height of a shadow as a fraction of its width (seen from above at a slant).</summary>
    public const float HEIGHT_PER_WIDTH = 0.38f;

    // The painted blob covers this much of the sprite at scale 1, in world units; the scales are taken from it
    // so that a shadow's width names the ground it covers.
    private const float BLOB_WIDTH = 1.5f;
    private const float BLOB_HEIGHT = 1.125f;

    /// <summary>
    /// Adds a shadow <paramref name="width"/> world units wide (in the actor's own units) under
    /// <paramref name="actor"/>, <paramref name="drop"/> units below its feet, as its first child.
    /// </summary>
    public static SpriteRenderer Add(GameObject actor, float width, float drop = 0.1f)
    {
        var o = actor.Scene == null ? GameObject.CreateTemplate(NAME) : new GameObject(NAME);
        o.Transform.SetParent(actor.Transform, false);
        o.Transform.SetAsFirstSibling();
        o.Transform.LocalPosition = new Vector2(0f, -drop);
        o.Transform.LocalScale = new Vector2(width / BLOB_WIDTH, width * HEIGHT_PER_WIDTH / BLOB_HEIGHT);
        var view = o.AddComponent<SpriteRenderer>();
        view.Sprite = RunArt.Find(SPRITE);
        view.SortingLayerName = SortingLayers.Default;
        view.SortingOrder = SORTING_ORDER;
        return view;
    }
}

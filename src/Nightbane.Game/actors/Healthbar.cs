using Microsoft.Xna.Framework;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Scenes;

/// <summary>
/// The bar under the hero's feet showing the share of health left. Its full width is the bar sprite's width as
/// built; a lower share shortens it from the right, its left end staying put, over a dark back of the full width.
/// </summary>
public sealed class Healthbar : Component
{
    public float initialScale = 2.4f;
    public float healthPerc = 1f;

    /// <summary>The bar's drawn width.</summary>
    public float width = 2.4f;

    private SpriteRenderer? view;
    private float homeX;
    private bool measured;

    public void updateHealth(float fraction)
    {
        healthPerc = MathF.Max(fraction, 0f);
        updateBar();
    }

    public void updateBar()
    {
        Measure();
        if (width >= 0f)
        {
            width = initialScale * healthPerc;
        }

        if (view != null && view.DrawMode != SpriteDrawMode.Simple)
        {
            view.Size = new Vector2(width, view.Size.Y);
            Transform.LocalPosition = new Vector2(homeX - ((initialScale - width) * 0.5f), Transform.LocalPosition.Y);
        }
    }

    protected override void Awake() => Measure();

    // The full width is the sprite's as the scene built it, taken before anything shortens it.
    private void Measure()
    {
        if (measured)
        {
            return;
        }

        measured = true;
        view = GetComponent<SpriteRenderer>();
        homeX = Transform.LocalPosition.X;
        if (view != null && view.DrawMode != SpriteDrawMode.Simple)
        {
            initialScale = view.Size.X;
            width = initialScale;
        }
    }
}

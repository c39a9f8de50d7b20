using Nightbane.Engine.Scenes;

/// <summary>The bar under the hero showing the share of health left.</summary>
public sealed class Healthbar : Component
{
    public float initialScale = 2.4f;
    public float healthPerc = 1f;

    /// <summary>The bar's drawn width.</summary>
    public float width = 2.4f;

    public void updateHealth(float fraction)
    {
        healthPerc = MathF.Max(fraction, 0f);
        updateBar();
    }

    public void updateBar()
    {
        if (width >= 0f)
        {
            width = initialScale * healthPerc;
        }
    }
}

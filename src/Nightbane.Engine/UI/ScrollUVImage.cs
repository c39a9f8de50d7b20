using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;

namespace Nightbane.Engine.UI;

/// <summary>
/// Scrolls the picture of the <see cref="UIImage"/> on its object: every frame the texture offset moves by
/// −<see cref="uvAnimationRate"/> × frame time, so with the default rate (0, 1) the picture travels one full
/// texture height per second. The picture is expected to repeat. The offset is kept within 0..1 so it never
/// loses precision over a long session.
/// </summary>
public sealed class ScrollUVImage : Component
{
    /// <summary>Scroll speed in texture units per second.</summary>
    public Vector2 uvAnimationRate = new(0f, 1f);

    /// <summary>The current texture offset.</summary>
    public Vector2 uvOffset;

    /// <summary>Name of the image's sprite when the scrolling started (recorded, not used).</summary>
    public string textureName = "";

    private UIImage? image;

    /// <summary>The image whose picture scrolls (found on the first frame).</summary>
    public UIImage? Image => image;

    /// <inheritdoc/>
    protected internal override void Start()
    {
        image = GameObject.GetComponent<UIImage>();
        textureName = image?.Sprite?.Name ?? "";
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        if (image == null)
        {
            return;
        }

        uvOffset -= uvAnimationRate * Time.DeltaTime;
        uvOffset = new Vector2(uvOffset.X - MathF.Floor(uvOffset.X), uvOffset.Y - MathF.Floor(uvOffset.Y));
        image.UVOffset = uvOffset;
    }
}

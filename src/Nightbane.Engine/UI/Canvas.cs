using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;

namespace Nightbane.Engine.UI;

/// <summary>
/// The root of a screen-space UI tree; put it on a root object with a <see cref="RectTransform"/>. The canvas
/// covers the screen: its size in canvas units is the screen size divided by <see cref="ScaleFactor"/>, which
/// comes from the <see cref="ReferenceResolution"/> (the game designs for 1080 x 1920 portrait). Canvases draw
/// and receive pointers in <see cref="SortOrder"/> (higher on top); inside a canvas later siblings are on top.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The design resolution in canvas units.</summary>
    public Vector2 ReferenceResolution = new(1080f, 1920f);

    /// <summary>How the scale factor follows the screen.</summary>
    public CanvasScaleMode ScaleMode = CanvasScaleMode.Expand;

    /// <summary>With <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight;

    /// <summary>With <see cref="CanvasScaleMode.Constant"/>: screen pixels per canvas unit.</summary>
    public float ConstantScaleFactor = 1f;

    /// <summary>Draw and input order among canvases; higher is on top.</summary>
    public int SortOrder;

    /// <summary>Screen pixels per canvas unit, as of the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas rectangle (the object's transform).</summary>
    public RectTransform? RootRect => Transform as RectTransform;

    internal int RegistrationIndex { get; set; }

    /// <summary>Computes the scale factor for a screen size.</summary>
    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        float rw = ReferenceResolution.X <= 0f ? 1f : ReferenceResolution.X;
        float rh = ReferenceResolution.Y <= 0f ? 1f : ReferenceResolution.Y;
        return ScaleMode switch
        {
            CanvasScaleMode.Constant => ConstantScaleFactor > 0f ? ConstantScaleFactor : 1f,
            CanvasScaleMode.MatchWidthOrHeight => MathF.Pow(2f, MathHelper.Lerp(
                MathF.Log2(screenWidth / rw), MathF.Log2(screenHeight / rh), Math.Clamp(MatchWidthOrHeight, 0f, 1f))),
            _ => MathF.Min(screenWidth / rw, screenHeight / rh),
        };
    }

    /// <summary>Fits the root rectangle to the current screen and brings every rectangle under it in line.</summary>
    public void ApplyLayout()
    {
        if (Transform is not RectTransform rt)
        {
            return;
        }

        float scale = ComputeScaleFactor(ScreenInfo.Width, ScreenInfo.Height);
        ScaleFactor = scale;
        if (rt.Parent == null)
        {
            var screen = new Vector2(ScreenInfo.Width, ScreenInfo.Height);
            rt.LocalScale = new Vector2(scale, scale);
            rt.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), screen / scale, screen * 0.5f);
        }

        rt.SyncTreeNoParent();
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        if (Transform is not RectTransform)
        {
            Diagnostics.Log.Write($"Canvas on '{GameObject.Name}' has no RectTransform; create it with new GameObject(name, new RectTransform()).");
        }

        UISystem.Current.Register(this);
        ApplyLayout();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => UISystem.Current.Unregister(this);
}

using Microsoft.Xna.Framework;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Scenes;

namespace InGame.ActiveUpgrades;

// Small shared steps of the weapons: picking a look from a weapon's sprite set, placing points on the
// camera's view and the eye's smoothed follow.
internal static class WeaponLook
{
    public const string EFFECTS_LAYER = "Effects";
    public const string DEFAULT_LAYER = "Default";

    /// <summary>Half the visible height: the camera's when there is one, else the run view's.</summary>
    public static float CameraSize(Camera? cam) => cam != null ? cam.OrthographicSize : CameraFollow.viewHalfSize.Y;

    /// <summary>Entry <paramref name="index"/> of a sprite set, or null when the set is shorter.</summary>
    public static Sprite? Pick(Sprite?[] sprites, int index) =>
        index >= 0 && index < sprites.Length ? sprites[index] : null;

    /// <summary>The sprite view of a weapon part: on the part itself or on a child that sizes the picture.</summary>
    public static SpriteRenderer? ViewOf(GameObject obj) =>
        obj.GetComponent<SpriteRenderer>() ?? obj.GetComponentInChildren<SpriteRenderer>(true);

    /// <summary>Sets the sprite (when given) and the sorting layer of an object's sprite view.</summary>
    public static void SetLook(GameObject obj, Sprite? sprite, string sortingLayer)
    {
        var view = ViewOf(obj);
        if (view == null)
        {
            return;
        }

        if (sprite != null)
        {
            view.Sprite = sprite;
        }

        view.SortingLayerName = sortingLayer;
    }

    /// <summary>Scales an object's picture so that its larger side spans the diameter of a hit circle.</summary>
    public static void FitView(GameObject obj, float radius)
    {
        var view = ViewOf(obj);
        if (view?.Sprite == null || view.GameObject == obj)
        {
            return;
        }

        var size = view.Sprite.Size;
        float side = MathF.Max(size.X, size.Y);
        if (side > 0f)
        {
            view.Transform.LocalScale = new Vector2(2f * radius / side, 2f * radius / side);
        }
    }

    /// <summary>The world point of viewport point (x, y) of <paramref name="cam"/> (0–1 from the bottom left).</summary>
    public static Vector2 ViewportToWorld(Camera? cam, float x, float y)
    {
        if (cam != null)
        {
            return cam.ViewportToWorldPoint(new Vector2(x, y));
        }

        // No camera component (headless runs): the run view centred where the camera follow left it.
        var half = CameraFollow.viewHalfSize;
        var c = CameraFollow.bufferedCamPosition;
        return new Vector2(c.X + (2f * x - 1f) * half.X, c.Y + (2f * y - 1f) * half.Y);
    }

    /// <summary>Critically damped follow towards <paramref name="target"/> with no speed limit.</summary>
    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime, float dt)
    {
        if (dt <= 0f)
        {
            return current;
        }

        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;

        // No overshoot past the target.
        if (Vector2.Dot(target - current, output - target) > 0f)
        {
            output = target;
            velocity = (output - target) / dt;
        }

        return output;
    }
}

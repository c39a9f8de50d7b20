/*
 * Turns linear progress into eased progress with one closed formula per curve. Evaluate settles
 * both ends first and then picks the formula by enum value; it keeps no state, and TweenManager
 * multiplies the result into the distance between start and end values.
 */
namespace Nightbane.Engine.Tweening;

/// <summary>The easing formulas: each maps progress t in [0, 1] to eased progress (0 at 0, 1 at 1).</summary>
public static class Easing
{
    /// <summary>Overshoot of the back curves.</summary>
    public const float BackOvershoot = 1.70158f;

    /// <summary>Eased progress of <paramref name="t"/> (clamped to [0, 1]) along <paramref name="ease"/>.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Returning the ends directly makes them exact, free of rounding, and keeps the square
        // roots below from getting a negative argument.
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        const float s = BackOvershoot;
        // The two-sided back curve uses a larger overshoot, about 2.595.
        const float s2 = BackOvershoot * 1.525f;
        switch (ease)
        {
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.InOutQuad:
                // The two halves meet at 0.5, and the second mirrors the first.
                return t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f);
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
            {
                float u = t - 1f;
                return (u * u * u) + 1f;
            }

            case Ease.InOutCubic:
                return t < 0.5f ? 4f * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 3f) / 2f);
            case Ease.InBack:
                // Goes below 0 early on: t = 0.5 gives about -0.088, and OutBack gives about 1.088
                // there.
                return t * t * (((s + 1f) * t) - s);
            case Ease.OutBack:
            {
                float u = t - 1f;
                return (u * u * (((s + 1f) * u) + s)) + 1f;
            }

            case Ease.InOutBack:
                return t < 0.5f
                    ? MathF.Pow(2f * t, 2f) * ((((s2 + 1f) * 2f) * t) - s2) / 2f
                    : ((MathF.Pow((2f * t) - 2f, 2f) * (((s2 + 1f) * ((t * 2f) - 2f)) + s2)) + 2f) / 2f;
            case Ease.InCirc:
                return 1f - MathF.Sqrt(1f - (t * t));
            case Ease.OutCirc:
            {
                float u = t - 1f;
                return MathF.Sqrt(1f - (u * u));
            }

            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - MathF.Pow(2f * t, 2f))) / 2f
                    : (MathF.Sqrt(1f - MathF.Pow((-2f * t) + 2f, 2f)) + 1f) / 2f;
            // Linear lands here, as does a value outside the enum.
            default:
                return t;
        }
    }
}

namespace Nightbane.Art.Painters;

/// <summary>
/// Shared pose numbers of the boss animations: idle (breathing), walk, run (leaning, longer
/// strides), roar (head up, mouth open), attack (wind-up then strike) and death (topple and fade).
/// </summary>
internal readonly struct BossPose
{
    public BossPose(SpritePaintContext x)
    {
        var a = x.Phase * MathF.PI * 2;
        Alpha = 1;
        Squash = 1;
        switch (x.Anim)
        {
            case "walk":
                Swing = MathF.Sin(a);
                Bob = -MathF.Abs(MathF.Sin(a)) * 3;
                break;
            case "run":
                Swing = MathF.Sin(a) * 1.6f;
                Bob = -MathF.Abs(MathF.Sin(a)) * 5;
                Lean = -0.12f;
                break;
            case "roar":
                Mouth = 1;
                Lean = 0.12f;
                Raise = 0.6f;
                break;
            case "attack":
                Strike = x.Progress;
                Raise = 1 - x.Progress;
                Lean = x.Progress > 0.5f ? -0.15f : 0.08f;
                Mouth = 0.5f;
                break;
            case "death":
                Fall = x.Progress;
                Alpha = 1 - x.Progress * 0.55f;
                Squash = 1 - x.Progress * 0.25f;
                Lean = x.Progress * 0.35f;
                break;
            default:
                Bob = MathF.Sin(a) * 1.5f;
                Breath = MathF.Sin(a);
                break;
        }
    }

    /// <summary>Leg swing, -1..1 (up to 1.6 while running).</summary>
    public float Swing { get; }

    /// <summary>Vertical body offset in units (negative is up).</summary>
    public float Bob { get; }

    /// <summary>Body tilt in radians (negative leans toward the facing side).</summary>
    public float Lean { get; }

    /// <summary>Mouth opening 0..1.</summary>
    public float Mouth { get; }

    /// <summary>Weapon or arm raised 0..1.</summary>
    public float Raise { get; }

    /// <summary>Strike progress 0..1.</summary>
    public float Strike { get; }

    /// <summary>Death progress 0..1.</summary>
    public float Fall { get; }

    /// <summary>Idle breathing -1..1.</summary>
    public float Breath { get; }

    public float Alpha { get; }

    public float Squash { get; }
}

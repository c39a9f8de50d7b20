using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;

namespace Menu;

/// <summary>A pointing hand that bobs towards what it points at, in real time, until it is hidden.</summary>
public sealed class PointingHand : Component
{
    public float bob = 26f;
    public float period = 0.9f;

    private Vector2 home;
    private bool homeTaken;

    protected override void OnEnable()
    {
        if (!homeTaken)
        {
            home = Transform.LocalPosition;
            homeTaken = true;
        }
    }

    protected override void Update()
    {
        float t = (float)(Time.UnscaledTime % 1000.0) * MathHelper.TwoPi / period;
        Transform.LocalPosition = home + new Vector2(0f, MathF.Abs(MathF.Sin(t)) * bob);
    }
}

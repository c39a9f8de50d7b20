using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;

namespace InGame.UI;

/// <summary>Swings the move hint's hand left and right in real time (the game is paused while it shows).</summary>
public sealed class MoveHintHand : Component
{
    public float swing = 110f;
    public float period = 1.6f;

    private Vector2 home;

    protected override void Start() => home = Transform.LocalPosition;

    protected override void Update()
    {
        float t = (float)(Time.UnscaledTime % 1000.0) * MathHelper.TwoPi / period;
        Transform.LocalPosition = home + new Vector2(MathF.Sin(t) * swing, MathF.Sin(t * 2f) * swing * 0.15f);
    }
}

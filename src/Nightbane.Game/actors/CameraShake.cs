using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;

/// <summary>Shakes the camera briefly when the hero is hurt (a short decaying wobble on a child of the camera rig).</summary>
public sealed class CameraShake : Component
{
    /// <summary>Seconds of one shake.</summary>
    public float duration = 0.25f;

    /// <summary>Largest offset in world units.</summary>
    public float strength = 0.35f;

    private float timeLeft = -1f;

    /// <summary>Shakes started so far.</summary>
    public int ShakeCount { get; private set; }

    /// <summary>The offset this frame adds to the camera.</summary>
    public Vector2 Offset { get; private set; }

    public void ActivateCameraShake()
    {
        // a player who switched shaking off keeps a steady camera
        if (!Menu.Settings.DesktopSettings.ScreenShake)
        {
            return;
        }

        ShakeCount++;
        timeLeft = duration;
    }

    protected override void LateUpdate()
    {
        if (timeLeft < 0f)
        {
            Offset = Vector2.Zero;
            return;
        }

        timeLeft -= Time.DeltaTime;
        float k = MathF.Max(timeLeft, 0f) / duration * strength;
        float t = timeLeft * 60f;
        Offset = new Vector2(MathF.Sin(t * 1.7f) * k, MathF.Cos(t * 2.3f) * k);
    }
}

using DefaultNamespace;
using InGame;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;

/// <summary>
/// The run camera follows the hero with critically damped smoothing and stays inside the stage: on a stage
/// narrower than the boss-enclosure limit it stays centred on that axis. The view is 64 world units wide
/// whatever the screen; the world art is drawn large enough (12.8 pixels per unit) to read at that width.
/// </summary>
public sealed class CameraFollow : Component
{
    /// <summary>Width of the view in world units, whatever the screen.</summary>
    public const float VIEW_WIDTH = 64f;

    /// <summary>The camera position of the last frame (enemies read it to decide when to come back).</summary>
    public static Vector2 bufferedCamPosition;

    /// <summary>Half the view's size in world units (set from the screen on the first frame).</summary>
    public static Vector2 viewHalfSize = new(32f, 18f);

    public GameObject? target;
    public Vector3 offset = new(0f, 0f, -10f);
    public float smoothTime = 0.25f;
    public Vector2 velocity;
    public float padding = 6f;
    public Vector2 halfSize;

    /// <summary>
    /// World units along the top of the view that the HUD band covers. The camera keeps the hero in the middle
    /// of the part below the band and stops so that a wall at the top shows below the band too, not under it.
    /// </summary>
    public float topInset;
    public GameBehaviour? gameBehaviour;

    private CameraShake? shake;

    /// <summary>Screen size in pixels the view is fitted to.</summary>
    public static Point screenSize = new(1280, 720);

    /// <summary>Runs after every actor moved.</summary>
    public override int ExecutionOrder => 500;

    /// <summary>True when a point is outside the camera's view (with a small margin), as the camera stood last frame.</summary>
    public static bool IsOutsideView(Vector2 p) =>
        MathF.Abs(p.X - bufferedCamPosition.X) > viewHalfSize.X + 2f || MathF.Abs(p.Y - bufferedCamPosition.Y) > viewHalfSize.Y + 2f;

    /// <summary>Fits the view to a screen: <see cref="VIEW_WIDTH"/> units wide, the height from the aspect ratio.</summary>
    public static void FitView(int screenWidth, int screenHeight)
    {
        screenSize = new Point(Math.Max(screenWidth, 1), Math.Max(screenHeight, 1));
        float orthoSize = (int)(screenSize.Y * VIEW_WIDTH / screenSize.X) * 0.5f;
        viewHalfSize = new Vector2(VIEW_WIDTH / 2f, orthoSize);
    }

    /// <summary>Where the camera wants to be for a target at <paramref name="t"/> on <paramref name="stage"/>.</summary>
    public Vector2 Wanted(Vector2 t, Stage stage)
    {
        float x = t.X + offset.X;
        float y = t.Y + offset.Y;
        int smallest = GameSettings.SMALLEST_WIDTH_FOR_BOSS_BOUNDARY;
        if (!stage.infiniteX)
        {
            x = stage.width < smallest ? 0f : Math.Clamp(x, (-stage.width / 2f) + halfSize.X, MathF.Max((-stage.width / 2f) + halfSize.X, (stage.width / 2f) - halfSize.X));
        }

        // Vertically the camera places the part of the view below the HUD band: its centre follows the hero
        // and its edges stop the padding beyond the walls, as the whole view does sideways.
        if (!stage.infiniteY)
        {
            float visible = halfSize.Y - (topInset * 0.5f);
            y = stage.height < smallest ? 0f : Math.Clamp(y, (-stage.height / 2f) + visible, MathF.Max((-stage.height / 2f) + visible, (stage.height / 2f) - visible));
        }

        return new Vector2(x, y + (topInset * 0.5f));
    }

    protected override void Start()
    {
        halfSize = new Vector2(viewHalfSize.X - padding, viewHalfSize.Y - padding);
        bufferedCamPosition = Transform.Position;

        // The run opens paused (guide, move hint): start where the camera wants to be, or it would sit off the
        // hero under the first panels and pan there only once the game runs.
        var stage = gameBehaviour?.selectedStage;
        if (target != null && stage != null)
        {
            bufferedCamPosition = Wanted(target.Transform.Position, stage);
            Transform.Position = bufferedCamPosition;
            Transform.LocalZ = -10f;
        }
    }

    protected override void LateUpdate()
    {
        var stage = gameBehaviour?.selectedStage;
        if (target == null || stage == null)
        {
            return;
        }

        var wanted = Wanted(target.Transform.Position, stage);
        var p = SmoothDamp(bufferedCamPosition, wanted, ref velocity, smoothTime, Time.DeltaTime);
        shake ??= GetComponent<CameraShake>();
        Transform.Position = p + (shake?.Offset ?? Vector2.Zero);
        Transform.LocalZ = -10f;
        bufferedCamPosition = p;
    }

    /// <summary>Critically damped spring toward a target (the usual game-engine smoothing).</summary>
    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 currentVelocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (currentVelocity + (omega * change)) * deltaTime;
        currentVelocity = (currentVelocity - (omega * temp)) * exp;
        var output = target + ((change + temp) * exp);
        if (Vector2.Dot(target - current, output - target) > 0f)
        {
            output = target;
            currentVelocity = deltaTime > 0f ? (output - target) / deltaTime : Vector2.Zero;
        }

        return output;
    }
}

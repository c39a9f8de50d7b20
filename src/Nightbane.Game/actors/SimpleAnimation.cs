/*
 * Advances one shared frame index on a clock and passes the new sprite to the registered callbacks
 * in order; a new callback gets its first sprite at the next frame change.
 */
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;

/// <summary>One frame animator shared by many sprites, so all registered parts animate in step.</summary>
public sealed class SimpleAnimation : Component
{
    public Sprite?[] sprites = Array.Empty<Sprite?>();
    public float fps = 12f;
    public int currentFrameIdx;

    private readonly List<Action<Sprite?>> renderers = new();
    private float time;
    private float defFrameTime;

    public int registerForSpriteAnimation(Action<Sprite?> setSprite)
    {
        renderers.Add(setSprite);
        return renderers.Count - 1;
    }

    public void deregisterForSpriteAnimation(Action<Sprite?> setSprite) => renderers.Remove(setSprite);

    /// <summary>
    /// Reads fps once, so later changes to it don't alter the pace; 12 gives about 0.083 seconds a
    /// frame.
    /// </summary>
    protected override void Awake() => defFrameTime = 1f / MathF.Max(fps, 0.001f);

    protected override void Update()
    {
        if (sprites.Length > 0 && time > defFrameTime)
        {
            // Keeps the surplus time for the next frame; a long update still advances only one
            // frame.
            time -= defFrameTime;
            currentFrameIdx = (currentFrameIdx + 1) % sprites.Length;
            for (int i = 0; i < renderers.Count; i++)
            {
                renderers[i](sprites[currentFrameIdx]);
            }
        }

        time += Time.DeltaTime;
    }
}

using Nightbane.Engine.Drawing;
using Nightbane.Engine.Scenes;

namespace Nightbane.Engine.Animation;

/// <summary>
/// One clock stepping many sprite renderers through the same frames in step (flames, saw blades): register a
/// renderer and it shows the current frame from the next step on. Costs one pass over the registered renderers
/// per frame change, nothing otherwise.
/// </summary>
public sealed class FrameAnimator : Component, IAnimated
{
    private readonly List<SpriteRenderer> renderers = new();
    private float time;

    /// <summary>The frames shown in turn.</summary>
    public Sprite[] Frames { get; set; } = Array.Empty<Sprite>();

    /// <summary>Frames per second.</summary>
    public float Fps { get; set; } = 12f;

    /// <summary>Index of the frame shown now.</summary>
    public int CurrentFrameIndex { get; private set; }

    /// <summary>Number of registered renderers.</summary>
    public int RendererCount => renderers.Count;

    /// <summary>Run on unscaled frame time (goes on while paused).</summary>
    public bool UseUnscaledTime { get; set; }

    int IAnimated.TickIndex { get; set; } = -1;

    /// <summary>Adds a renderer to the ones that show the current frame; returns its index.</summary>
    public int Register(SpriteRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        int i = renderers.IndexOf(renderer);
        if (i >= 0)
        {
            return i;
        }

        renderers.Add(renderer);
        return renderers.Count - 1;
    }

    /// <summary>Removes a renderer; true when it was registered.</summary>
    public bool Deregister(SpriteRenderer renderer) => renderers.Remove(renderer);

    void IAnimated.Tick(float scaledDelta, float unscaledDelta)
    {
        var frames = Frames;
        float frameTime = Fps > 0f ? 1f / Fps : float.PositiveInfinity;
        if (frames.Length > 0 && time > frameTime)
        {
            time -= frameTime;
            CurrentFrameIndex = (CurrentFrameIndex + 1) % frames.Length;
            var sprite = frames[CurrentFrameIndex];
            for (int i = 0; i < renderers.Count; i++)
            {
                renderers[i].Sprite = sprite;
            }
        }

        time += UseUnscaledTime ? unscaledDelta : scaledDelta;
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => AnimationSystem.Instance.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => AnimationSystem.Instance.Remove(this);

    /// <inheritdoc/>
    protected internal override void OnCloned() => ((IAnimated)this).TickIndex = -1;
}

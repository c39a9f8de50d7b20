using InGame;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Scenes;

/// <summary>
/// Plays a named clip of catalogue frames ("enemy_ghoul_basic_walk_0" ...) on the object's sprite renderer,
/// in run time, so the crowd freezes with the game. Frames are looked up once per clip.
/// </summary>
public sealed class SpriteFrameAnimator : Component
{
    public string baseName = "";
    public float fps = 8f;
    public bool loop = true;

    private SpriteRenderer? view;
    private Sprite?[] frames = Array.Empty<Sprite?>();
    private string clip = "";
    private float time;
    private bool playing;

    /// <summary>The clip playing (empty when stopped).</summary>
    public string Clip => playing ? clip : "";

    /// <summary>Starts <paramref name="clipName"/> at a point of the clip given as a fraction.</summary>
    public void Play(string clipName, float startFraction = 0f)
    {
        if (clipName != clip || frames.Length == 0)
        {
            clip = clipName;
            frames = ClipFrames.Get(baseName, clipName);
        }

        playing = frames.Length > 0;
        time = frames.Length == 0 ? 0f : startFraction * frames.Length / MathF.Max(fps, 0.001f);
        Show();
    }

    /// <summary>Stops on the clip's first frame.</summary>
    public void StopAtFirstFrame()
    {
        time = 0f;
        Show();
        playing = false;
    }

    protected override void Awake() => view = GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        if (!playing)
        {
            return;
        }

        time += GameBehaviour.DELTA_TIME_GLOBAL;
        Show();
    }

    private void Show()
    {
        if (view == null || frames.Length == 0)
        {
            return;
        }

        int i = (int)(time * fps);
        if (loop)
        {
            i %= frames.Length;
        }
        else if (i >= frames.Length)
        {
            i = frames.Length - 1;
        }

        var s = frames[i];
        if (s != null && !ReferenceEquals(view.Sprite, s))
        {
            view.Sprite = s;
        }
    }
}

using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;

namespace Nightbane.Engine.Hosting;

/// <summary>
/// Runs the engine without a window: every frame lasts exactly <see cref="FrameTime"/> seconds of real and
/// unscaled time, so tests and the headless command line repeat exactly. Creating a host resets the engine.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>Resets the engine and prepares a host with the given frame time (default 1/60 s).</summary>
    public HeadlessHost(float frameTime = 1f / 60f, bool rethrowExceptions = true)
    {
        EngineLoop.Reset();
        EngineLoop.RethrowExceptions = rethrowExceptions;
        FrameTime = frameTime;
    }

    /// <summary>Length of one simulated frame in seconds.</summary>
    public float FrameTime { get; set; }

    /// <summary>Frames run by this host.</summary>
    public long FramesRun { get; private set; }

    /// <summary>Creates an empty active scene for code-built tests.</summary>
    public Scenes.Scene CreateScene(string name = "Test") => SceneManager.CreateEmptyScene(name);

    /// <summary>Loads a registered scene at once.</summary>
    public Scenes.Scene LoadScene(int index) => SceneManager.LoadSceneNow(index);

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            EngineLoop.RunFrame(FrameTime, FrameTime);
            FramesRun++;
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling((seconds / FrameTime) - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>Resets the engine.</summary>
    public void Dispose()
    {
        EngineLoop.Reset();
        _ = Time.FrameCount;
    }
}

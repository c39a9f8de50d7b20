namespace Nightbane.Engine.Hosting;

/// <summary>
/// A service the frame loop drives (physics, tweens, input, audio ...). Subsystems run in the order of
/// <see cref="Order"/> at fixed points of every frame.
/// </summary>
public abstract class EngineSubsystem
{
    /// <summary>Lower runs first within each phase.</summary>
    public virtual int Order => 0;

    /// <summary>Start of the frame, after the clock advanced and before any physics step (input is read here).</summary>
    public virtual void BeginFrame()
    {
    }

    /// <summary>One physics step, after every component's physics-step callback.</summary>
    public virtual void FixedStep(float dt)
    {
    }

    /// <summary>After every component's per-frame callback and the timed routines.</summary>
    public virtual void Update()
    {
    }

    /// <summary>After every component's late callback: the place to finish what the frame shows.</summary>
    public virtual void LateUpdate()
    {
    }

    /// <summary>After a scene was loaded.</summary>
    public virtual void SceneLoaded(Scenes.Scene scene)
    {
    }

    /// <summary>The loop is shutting down or being reset.</summary>
    public virtual void Shutdown()
    {
    }
}

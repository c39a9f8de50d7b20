using Nightbane.Engine.Hosting;
using Nightbane.Engine.Timing;

namespace Nightbane.Game.Tests.Run;

/// <summary>
/// What every fight fixture shares: a fresh data folder, a headless host, the app as a new launch finds it,
/// and the cleanup after the test.
/// </summary>
internal abstract class FightFixtureBase : IDisposable
{
    public readonly TempDataFolder Folder = new();
    public readonly HeadlessHost Host;

    protected FightFixtureBase(float frameTime)
    {
        Host = new HeadlessHost(frameTime);

        // A fresh launch: a test before this one may have left the app paused or quitting.
        AppLifecycle.Reset();
        Time.TimeScale = 1f;
    }

    public virtual void Dispose()
    {
        Player.MoveInput = null;
        Time.TimeScale = 1f;
        Host.Dispose();
        Folder.Dispose();
    }
}

/*
 * Checks that AppLifecycle's static events work under a second HeadlessHost after an earlier one,
 * with its own Quitting subscriber, has been told to quit; the new handlers must each run exactly
 * once.
 */
using Nightbane.Engine.Hosting;

namespace Nightbane.Engine.Tests.Hosting;

public class AppLifecycleTests
{
    [Fact]
    public void A_new_host_hears_pauses_and_quits_after_an_earlier_one_quit()
    {
        using (new HeadlessHost())
        {
            AppLifecycle.Quitting += static () => { };
            AppLifecycle.NotifyQuitting();
        }

        using var host = new HeadlessHost();
        int paused = 0, quit = 0;
        AppLifecycle.Paused += () => paused++;
        AppLifecycle.Quitting += () => quit++;
        AppLifecycle.NotifyPaused();
        AppLifecycle.NotifyQuitting();
        Assert.Equal((1, 1), (paused, quit));
    }
}

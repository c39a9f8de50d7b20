using System.Runtime.CompilerServices;

namespace Nightbane.Desktop.Tests;

internal static class NoPublicTimeServer
{
    // The game processes these tests start, and the lobbies they build in this process, must never ask the public
    // time server: an empty server turns the query off, and every started process inherits it.
    [ModuleInitializer]
    internal static void TurnOff() => Environment.SetEnvironmentVariable(Tools.TimeSettings.ENVIRONMENT_VARIABLE, "");
}

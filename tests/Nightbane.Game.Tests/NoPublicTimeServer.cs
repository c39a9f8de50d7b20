using System.Runtime.CompilerServices;

namespace Nightbane.Game.Tests;

internal static class NoPublicTimeServer
{
    // Tests build lobbies that would ask the public time server; an empty server turns the query off here and in
    // every game process a test starts (they inherit the environment). Tests that exercise the client run their
    // own loopback server.
    [ModuleInitializer]
    internal static void TurnOff() => Environment.SetEnvironmentVariable(Tools.TimeSettings.ENVIRONMENT_VARIABLE, "");
}

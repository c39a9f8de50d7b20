namespace Nightbane.Desktop.Hosting;

/// <summary>One command-line switch.</summary>
/// <param name="Name">The switch as typed, e.g. <c>--frames</c>.</param>
/// <param name="ValueName">Name of its value in the usage text, or null for a flag.</param>
/// <param name="Help">One line of help.</param>
/// <param name="Apply">Returns the options with the switch applied; throws <see cref="CommandLineException"/> for a bad value.</param>
public sealed record CommandLineSwitch(string Name, string? ValueName, string Help, Func<DesktopOptions, string, DesktopOptions> Apply);

using System.Runtime.InteropServices;
using System.Text.Json;

namespace Nightbane.Desktop.Tests;

/// <summary>
/// The game is built next to the tests without a runtime identifier, as a plain <c>dotnet run</c> builds it:
/// what it loads (its dependency file, Nightbane.deps.json) must name the native libraries of this machine's
/// system and of no other, and those files must be there.
/// </summary>
public class BuildOutputTests
{
    private static List<(string Path, string Rid)> Natives()
    {
        using var deps = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Nightbane.deps.json")));
        var found = new List<(string, string)>();
        foreach (var target in deps.RootElement.GetProperty("targets").EnumerateObject())
        {
            foreach (var library in target.Value.EnumerateObject())
            {
                if (!library.Value.TryGetProperty("runtimeTargets", out var assets))
                {
                    continue;
                }
                foreach (var asset in assets.EnumerateObject())
                {
                    if (asset.Value.GetProperty("assetType").GetString() == "native")
                    {
                        found.Add((asset.Name, asset.Value.GetProperty("rid").GetString()!));
                    }
                }
            }
        }
        return found;
    }

    [Fact]
    public void Only_this_systems_native_libraries_are_named_and_copied()
    {
        var rid = RuntimeInformation.RuntimeIdentifier;
        var system = rid[..rid.LastIndexOf('-')];
        var natives = Natives();
        Assert.NotEmpty(natives);
        Assert.All(natives, n => Assert.True(n.Rid == rid || n.Rid == system, $"{n.Path} is not for this machine ({rid})"));
        Assert.All(natives, n => Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, n.Path)), $"{n.Path} is named but missing"));
    }

    [Fact]
    public void The_painting_library_of_this_system_is_there_without_its_debug_symbols()
    {
        var name = OperatingSystem.IsWindows() ? "libSkiaSharp.dll" : OperatingSystem.IsMacOS() ? "libSkiaSharp.dylib" : "libSkiaSharp.so";
        var files = Natives().Select(n => Path.GetFileName(n.Path)).ToList();
        Assert.Single(files, f => f.StartsWith("libSkiaSharp.", StringComparison.Ordinal));
        Assert.Contains(name, files);
        Assert.DoesNotContain(files, f => f.EndsWith(".pdb", StringComparison.Ordinal));
    }
}

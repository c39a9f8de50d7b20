using System.Diagnostics;

namespace Nightbane.Desktop.Tests.Text;

/// <summary>
/// The build's font fetch, run through MSBuild with a stand-in npm that hangs and a stand-in fontconfig that finds
/// no font for any script: the fetch ends at its bound, says so once, and the next build neither waits nor repeats it.
/// </summary>
public sealed class FontFetchBuildTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("nightbane-fontfetch-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_hanging_fetch_is_cut_at_its_bound_and_said_once_per_machine()
    {
        if (!OperatingSystem.IsLinux())
        {
            return; // the fetch runs on Linux only; the other systems have fonts for every script
        }

        string bin = Directory.CreateDirectory(Path.Combine(dir, "bin")).FullName;
        string calls = Path.Combine(dir, "npm-calls.txt");
        Script(Path.Combine(bin, "npm"), $"echo called >> '{calls}'\nexec sleep 600\n");
        Script(Path.Combine(bin, "fc-list"), "exit 1\n");
        string project = Path.Combine(dir, "fonts.proj");
        string targets = Path.Combine(AppContext.BaseDirectory, "FallbackFonts.targets");
        Assert.True(File.Exists(targets), "the build's FallbackFonts.targets was not copied beside the tests");
        File.WriteAllText(project, $"<Project><Import Project=\"{targets}\" /><Target Name=\"Build\" DependsOnTargets=\"NightbaneFallbackFonts\" /></Project>");

        var first = Build(project, bin);
        Assert.InRange(first.Seconds, 3, 45); // it waited for the stand-in npm, then cut it off
        Assert.Single(first.Output.Split('\n'), l => l.Contains("could not be fetched within 3 s", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(dir, "cache", "nightbane-build", "font-fetch-failed.txt")));

        var second = Build(project, bin);
        Assert.DoesNotContain("could not be fetched", second.Output, StringComparison.Ordinal);
        Assert.Single(File.ReadAllLines(calls));
    }

    private (double Seconds, string Output) Build(string project, string bin)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { "msbuild", project, "-t:Build", "-nologo", "-v:m", "-p:NightbaneFontFetchSeconds=3", $"-p:BaseIntermediateOutputPath={dir}/obj/" })
        {
            psi.ArgumentList.Add(a);
        }

        psi.Environment["PATH"] = bin + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH");
        psi.Environment["XDG_CACHE_HOME"] = Path.Combine(dir, "cache");
        psi.Environment["MSBUILDDISABLENODEREUSE"] = "1";
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the build did not finish within 120 s: the font fetch stalled it");
        }

        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"the build failed: {stdout.Result} {stderr.Result}");
        return (clock.Elapsed.TotalSeconds, stdout.Result + stderr.Result);
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void Script(string path, string body)
    {
        File.WriteAllText(path, "#!/bin/sh\n" + body);
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}

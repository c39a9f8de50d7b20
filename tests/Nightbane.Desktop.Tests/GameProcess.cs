using System.Diagnostics;

namespace Nightbane.Desktop.Tests;

/// <summary>Starts the built game executable (Nightbane.dll, copied next to the tests) and collects what it printed.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    public static Result Run(TimeSpan timeout, params string[] args) => Run(timeout, null, args);

    public static Result Run(TimeSpan timeout, IReadOnlyDictionary<string, string>? environment, params string[] args) =>
        RunFrom(AppContext.BaseDirectory, timeout, environment, args);

    /// <summary>Copies the built game with its content into <paramref name="folder"/>, so a test can change the copy's content.</summary>
    public static void CopyGameTo(string folder)
    {
        string from = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
        foreach (var d in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(folder, Path.GetRelativePath(from, d)));
        }

        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(f, Path.Combine(folder, Path.GetRelativePath(from, f)));
        }
    }

    /// <summary>Runs the game built in <paramref name="folder"/>.</summary>
    public static Result RunFrom(string folder, TimeSpan timeout, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        string dll = Path.Combine(folder, "Nightbane.dll");
        Assert.True(File.Exists(dll), $"the game was not built next to the tests ({dll})");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }

        // No X server is needed: SDL draws offscreen through Mesa, and OpenAL gets a silent device.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER")))
        {
            psi.Environment["SDL_VIDEODRIVER"] = "offscreen";
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSOFT_DRIVERS")))
        {
            psi.Environment["ALSOFT_DRIVERS"] = "null";
        }

        // No game a test starts asks the public time server; a test that wants a query passes its loopback server.
        psi.Environment[Tools.TimeSettings.ENVIRONMENT_VARIABLE] = "";
        foreach (var (k, v) in environment ?? new Dictionary<string, string>())
        {
            psi.Environment[k] = v;
        }

        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not finish within {timeout.TotalSeconds} s; stderr: {stderr.Result}");
        }

        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}

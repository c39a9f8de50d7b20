using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Storage;

namespace Nightbane.Game.Tests;

/// <summary>A fresh data folder with its own preference store, capturing the whole engine log (developer lines too).</summary>
internal sealed class TempDataFolder : IDisposable
{
    public readonly string Path;
    public readonly List<string> Lines = new();

    public TempDataFolder()
    {
        Path = Directory.CreateTempSubdirectory("nightbane-test-").FullName;
        DataFolder.Set(Path);
        FileLayer.Current = DiskFileLayer.Instance;
        Tools.SaveLoadHelper.ResetNotices();
        PlayerPrefs.Initialize(Path);
        Log.EchoToConsole = false;
        Log.Verbose = true;
        Log.LineWritten += OnLine;
    }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Stands in for a restart: the preference store is read back from its file.</summary>
    public void Relaunch()
    {
        Tools.SaveLoadHelper.ResetNotices();
        PlayerPrefs.Initialize(Path);
        Lines.Clear();
    }

    private void OnLine(string line) => Lines.Add(line);

    public void Dispose()
    {
        Log.LineWritten -= OnLine;
        Log.Verbose = false;
        AtomicFile.StepHook = null;
        FileLayer.Current = DiskFileLayer.Instance;
        Tools.SaveLoadHelper.ResetNotices();
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

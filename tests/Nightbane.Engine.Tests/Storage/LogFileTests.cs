using Nightbane.Engine.Diagnostics;

namespace Nightbane.Engine.Tests.Storage;

public class LogFileTests
{
    [Fact]
    public void Lines_reach_listeners_and_are_appended_to_the_log_file_as_plain_text()
    {
        var dir = Directory.CreateTempSubdirectory("nightbane-log-").FullName;
        var seen = new List<string>();
        void Capture(string l) => seen.Add(l);
        Log.EchoToConsole = false;
        Log.LineWritten += Capture;
        try
        {
            var path = Path.Combine(dir, "nightbane.log");
            File.WriteAllText(path, "earlier\n");
            Log.OpenFile(path);
            Log.Write("Path:/data/playerdata.json");
            Log.Write("No data found");
            Log.CloseFile();
            Log.Write("console only");
            Assert.Equal(["Path:/data/playerdata.json", "No data found", "console only"], seen);
            Assert.Equal(["earlier", "Path:/data/playerdata.json", "No data found"], File.ReadAllLines(path));
        }
        finally
        {
            Log.LineWritten -= Capture;
            Log.CloseFile();
            Directory.Delete(dir, recursive: true);
        }
    }
}

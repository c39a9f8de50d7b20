using System.Globalization;

namespace Nightbane.Soak;

/// <summary>
/// The soak: many bot runs across stages and seeds in parallel worker processes, each run on its own data folder,
/// reporting exceptions, outcomes, wall time, peak memory and memory growth per run.
/// <c>dotnet run -c Release --project tools/Nightbane.Soak -- --runs 100 --stages 1-20</c>.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            if (args.Length >= 2 && args[0] == "--worker")
            {
                int worker = int.Parse(args[1], NumberStyles.None, CultureInfo.InvariantCulture);
                var o = SoakOptions.Parse(args[2..]);
                return SoakWorker.Run(o, worker);
            }

            var options = SoakOptions.Parse(args);
            return options.KillCampaign is int launches ? KillCampaign.Run(options, launches) : SoakDriver.Run(options);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("Nightbane.Soak: " + e.Message);
            Console.Error.WriteLine(SoakOptions.Usage);
            return 2;
        }
    }
}

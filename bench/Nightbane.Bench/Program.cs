/*
 * Chooses a benchmark by the first argument and returns its result as the exit code; without a
 * match it prints the usage.
 */
namespace Nightbane.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "engine")
        {
            return EngineBench.Run(args.AsSpan(1));
        }

        if (args.Length > 0 && args[0] == "fight")
        {
            return FightBench.Run(args);
        }

        Console.WriteLine("usage: Nightbane.Bench <engine|fight> [options]");
        return args.Length == 0 ? 2 : 0;
    }
}

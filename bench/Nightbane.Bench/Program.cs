namespace Nightbane.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("usage: Nightbane.Bench <engine|fight> [options]");
        return args.Length == 0 ? 2 : 0;
    }
}

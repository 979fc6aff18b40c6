namespace Contrail.Bench;

public static class SceneBenchmark
{
    public static int Run(string[] args)
    {
        Console.Error.WriteLine("not measured yet");
        return 1;
    }
}

using System.Globalization;

namespace Contrail.Bench;

/// <summary>
/// The size argument of the scaling benchmarks: "NAME N" measures N times the base work; "NAME" alone
/// measures sizes 1, 2 and 4 and prints how much the figure grew for twice and four times the work.
/// </summary>
public static class SizeArgument
{
    public static int Run(string name, string[] args, Func<int, double> measure)
    {
        if (args.Length > 1 || (args.Length == 1 && (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int one) || one is < 1 or > 64)))
        {
            Console.Error.WriteLine($"{name}: the size must be a whole number from 1 to 64 (usage: contrail-bench {name} [size])");
            return 2;
        }
        if (args.Length == 1)
        {
            measure(int.Parse(args[0], CultureInfo.InvariantCulture));
            return 0;
        }
        double single = measure(1);
        double twice = measure(2);
        double four = measure(4);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} growth: x{twice / single:0.00} for twice the work, x{four / single:0.00} for four times"));
        return 0;
    }
}

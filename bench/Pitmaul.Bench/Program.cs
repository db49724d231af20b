using Pitmaul.Bench;
using Pitmaul.Bench.Physics;

var options = BenchOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"Pitmaul.Bench: {error}");
    return 2;
}

var physics = PhysicsBench.Run(options, Console.Error);
foreach (var row in physics) Console.WriteLine($"{row.Pieces} {row.Engine} {row.Raw} {row.Ratio:F2}");
return 0;

/*
 * Runs the benchmarks named on the command line in the order given. They are found by reflection,
 * so a new concrete IBenchmark with a public parameterless constructor needs no registration.
 */
using Railhaul.Bench;

if (args is [Startup.BareWindowOption, ..]) return Startup.BareWindow(args.Contains(Startup.GameFlagsOption));

var all = typeof(IBenchmark).Assembly.GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

// No arguments prints the same list as a request for it, but exits with 2.
if (args.Length == 0 || args[0] is "list" or "--help")
{
    foreach (var b in all) Console.WriteLine($"{b.Name,-18} {b.Description}");
    return args.Length == 0 ? 2 : 0;
}

int exit = 0;
foreach (var name in args)
{
    var bench = all.FirstOrDefault(b => b.Name == name);
    if (bench == null)
    {
        Console.Error.WriteLine($"Unknown benchmark '{name}'. Try 'list'.");
        // An unknown name sets the exit code while the remaining names still run.
        exit = 2;
        continue;
    }
    bench.Run(new BenchReport(bench.Name, Console.Out));
}
return exit;

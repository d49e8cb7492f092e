using Cityfall.Bench;

var only = args.Length > 0 ? args[0] : null;
var scenarios = Scenarios.All();
foreach (var scenario in scenarios)
{
    if (only is not null && !scenario.Name.Contains(only, StringComparison.OrdinalIgnoreCase)) continue;
    var result = scenario.Run();
    Console.WriteLine(result);
}

using Cityfall.Bench;

var only = args.Length > 0 ? args[0] : null;
// The drawing benchmark needs a display (run it under xvfb-run); the others are headless.
if (only == "window")
{
    WindowScenario.Run(spinning: false);
    WindowScenario.Run(spinning: true);
    MenuScenario.RunWindow();
    return;
}
var scenarios = Scenarios.All();
foreach (var scenario in scenarios)
{
    if (only is not null && !scenario.Name.Contains(only, StringComparison.OrdinalIgnoreCase)) continue;
    var result = scenario.Run();
    Console.WriteLine(result);
}

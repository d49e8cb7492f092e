using Cityfall.Bench;

var only = args.Length > 0 ? args[0] : null;
// The drawing benchmark needs a display (run it under xvfb-run); the others are headless.
if (only == "window")
{
    WindowScenario.Run(spinning: false);
    WindowScenario.Run(spinning: true);
    return;
}
// The start-up is timed from a fresh process's start, so it launches itself once more for each run.
if (only == StartupScenario.ChildArgument)
{
    StartupScenario.Child();
    return;
}
if (only == "startup")
{
    StartupScenario.Run();
    return;
}
var scenarios = Scenarios.All();
foreach (var scenario in scenarios)
{
    if (only is not null && !scenario.Name.Contains(only, StringComparison.OrdinalIgnoreCase)) continue;
    var result = scenario.Run();
    Console.WriteLine(result);
}
if (only is null) StartupScenario.Run();

using Cityfall.Bench;

var only = args.Length > 0 ? args[0] : null;
// The drawing benchmark needs a display (run it under xvfb-run); the others are headless.
if (only == "window")
{
    WindowScenario.Run(spinning: false);
    WindowScenario.Run(spinning: true);
    MenuScenario.RunWindow();
    CityWindowScenario.RunAll();
    return;
}
// The menu alone in a window.
if (only == "window-menu")
{
    MenuScenario.RunWindow();
    return;
}
// One city in a window of one size, in this process (the window benchmark starts one per configuration).
if (only == "window-city" && args.Length >= 3)
{
    var size = args[2].Split('x');
    CityWindowScenario.Run(args[1], int.Parse(size[0]), int.Parse(size[1]), args.Length >= 4 ? args[3] : null);
    return;
}
// The heaviest strike as the first thing a fresh process does, or once the launch warm-up is done.
if (only == "strike-cold")
{
    Console.WriteLine(CityStrikeScenario.Run(CityStrikeScenario.ColdName));
    return;
}
if (only == "strike-warmed")
{
    Cityfall.Content.WarmUp.Start().Join();
    Console.WriteLine(CityStrikeScenario.Run(CityStrikeScenario.WarmedName));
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
if (only is null || CityStrikeScenario.ColdName.Contains(only, StringComparison.OrdinalIgnoreCase)) Console.WriteLine(CityStrikeScenario.RunCold());
if (only is null || CityStrikeScenario.StepCostName.Contains(only, StringComparison.OrdinalIgnoreCase)) Console.WriteLine(CityStrikeScenario.RunStepCost());
if (only is null) StartupScenario.Run();

namespace Cityfall.Bench;

/// <summary>One benchmark scenario: a name and a run that returns its figures.</summary>
public sealed record Scenario(string Name, Func<ScenarioResult> Run);

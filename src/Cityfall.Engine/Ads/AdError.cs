namespace Cityfall.Engine;

/// <summary>The failure details of a load or a show.</summary>
public sealed record AdError(AdErrorCode Code, string Description);

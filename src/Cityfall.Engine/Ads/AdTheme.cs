namespace Cityfall.Engine;

/// <summary>The look an advertisement may take on; <see cref="None"/> leaves it to the network.</summary>
public enum AdTheme { None = 0, Light = 1, Dark = 2 }

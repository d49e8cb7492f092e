namespace Cityfall.Engine;

/// <summary>A player's answer about one purpose, as the consent store keeps it.</summary>
public enum ConsentState { Unanswered = 0, No = 1, Yes = 2 }

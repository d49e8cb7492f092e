namespace Cityfall.Engine;

/// <summary>The keyboard keys the engine reads; the desktop's Escape stands in for a phone's back button.</summary>
public enum Key { Escape = 0 }

namespace Cityfall.Engine;

/// <summary>
/// Whether the store keeps progress on disk, and if not, why and where. A new instance is made at
/// every change, so a watcher can compare references.
/// </summary>
public sealed class PrefsStatus
{
    /// <summary>All is well.</summary>
    public static readonly PrefsStatus Saving = new(PrefsProblem.None, null, null);

    /// <summary>A status of <paramref name="problem"/> about <paramref name="where"/>, for <paramref name="reason"/>.</summary>
    public PrefsStatus(PrefsProblem problem, string? where, string? reason)
    {
        Problem = problem;
        Where = where;
        Reason = reason;
    }

    /// <summary>What is wrong, or <see cref="PrefsProblem.None"/>.</summary>
    public PrefsProblem Problem { get; }

    /// <summary>The file or folder concerned, or null when there is none.</summary>
    public string? Where { get; }

    /// <summary>What went wrong, for the log (English).</summary>
    public string? Reason { get; }

    /// <summary>True when progress is only in memory: set values will not survive a restart.</summary>
    public bool IsProblem => Problem != PrefsProblem.None;

    public override string ToString() => IsProblem ? $"{Problem} ({Where}): {Reason}" : "saving";
}

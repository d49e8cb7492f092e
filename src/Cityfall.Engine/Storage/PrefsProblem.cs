namespace Cityfall.Engine;

/// <summary>Why the store is not keeping progress on disk.</summary>
public enum PrefsProblem
{
    /// <summary>Progress reaches the disk at every flush (or, for the plain in-memory store, is kept as intended).</summary>
    None,

    /// <summary>The last write failed (a read-only folder, a full disk, ...); the next flush tries again.</summary>
    CannotWrite,

    /// <summary>The stored file exists but cannot be read (permissions); it is left alone and this run keeps progress in memory.</summary>
    CannotRead,

    /// <summary>No usable data folder was found; this run keeps progress in memory.</summary>
    NoFolder,
}

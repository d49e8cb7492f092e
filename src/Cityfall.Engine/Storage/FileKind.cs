namespace Cityfall.Engine;

/// <summary>What a path names, as far as the store cares.</summary>
internal enum FileKind
{
    Missing,
    Regular,
    Folder,

    /// <summary>A pipe, socket or device: never opened, since reading one may wait for ever or never end.</summary>
    Special,
}

namespace Cityfall.Engine;

/// <summary>What the last frame cost the drawer; all zero in the headless host.</summary>
public sealed class RenderStats
{
    /// <summary>Draw calls sent to the graphics driver.</summary>
    public int DrawCalls { get; internal set; }

    /// <summary>Vertices in those draw calls.</summary>
    public int Vertices { get; internal set; }

    /// <summary>Triangles in those draw calls.</summary>
    public int Triangles { get; internal set; }

    /// <summary>Batches merged again on the CPU this frame (moving geometry, changed meshes).</summary>
    public int BatchesRebuilt { get; internal set; }

    /// <summary>Seconds spent preparing the frame on the CPU (gathering, merging, sorting).</summary>
    public double PrepareSeconds { get; internal set; }

    /// <summary>Seconds spent inside the graphics driver: uploads, draws and the buffer swap.</summary>
    public double DriverSeconds { get; internal set; }
}

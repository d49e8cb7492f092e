namespace Cityfall.Engine;

/// <summary>
/// Draws a <see cref="Mesh"/> with its entity's transform. Opaque meshes that share a material
/// are merged into a few large batches; a mesh whose transform or vertices keep changing is
/// merged again every frame with the other moving ones, and goes back to the still batches
/// once it has stopped for half a second.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The mesh to draw; nothing is drawn while it is null.</summary>
    public Mesh? Mesh { get; set; }

    // Batching state, owned by the drawer's batcher.
    [NotCopied] internal StaticChunk? Chunk;
    [NotCopied] internal int ChunkSlot = -1;
    [NotCopied] internal int SeenTransformVersion = -1;
    [NotCopied] internal int SeenMeshVersion = -1;
    [NotCopied] internal Mesh? SeenMesh;
    [NotCopied] internal int StillFrames;

    internal override void OnRemovedFromScene(Scene scene)
    {
        Chunk?.Remove(this);
        base.OnRemovedFromScene(scene);
    }
}

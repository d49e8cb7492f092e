namespace Cityfall.Engine;

/// <summary>Draws a finished interface mesh on the window; owns the textures it uploads.</summary>
internal interface IInterfacePainter : IDisposable
{
    /// <summary>The rasterised font the mesh's labels are built against.</summary>
    IGlyphAtlas Atlas { get; }

    /// <summary>Draws <paramref name="mesh"/> over the current frame of a window <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    void Draw(InterfaceMesh mesh, int width, int height);
}

/*
 * Mirrors one image in a driver texture and resends it only when the image's version moves. Sync
 * creates the texture, overwrites it in place or, after a size change, replaces it, then rebuilds
 * the mipmaps. An Id of 0 means no texture is held, and the Id can change in Sync, so callers read
 * it afterwards, as GpuCache.TextureId does.
 */
using Raylib_cs;

namespace Cityfall.Engine;

/// <summary>The GPU copy of a <see cref="PixelImage"/>, with mipmaps so distant facades do not shimmer.</summary>
internal sealed unsafe class GpuTexture : IDisposable
{
    private const int GlTextureWrapS = 0x2802, GlTextureWrapT = 0x2803, GlRepeat = 0x2901;
    private const int GlMinFilter = 0x2801, GlMagFilter = 0x2800;
    private const int GlLinear = 0x2601, GlLinearMipmapLinear = 0x2703;

    private int _uploadedVersion = int.MinValue;
    private int _width, _height;

    public uint Id { get; private set; }

    public long LastUsedFrame;

    /// <summary>Sends the texels when the texture changed since the last upload.</summary>
    public void Sync(PixelImage texture)
    {
        if (Id != 0 && texture.Version == _uploadedVersion) return;
        // Overwriting works only at the same size. Going from 256x256 to 128x128 drops the texture
        // here, and the zero Id then leads to a new one below.
        if (Id != 0 && (texture.Width != _width || texture.Height != _height)) Release();
        fixed (byte* p = texture.Pixels)
        {
            if (Id == 0)
            {
                Id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                _width = texture.Width;
                _height = texture.Height;
            }
            else
            {
                Rlgl.UpdateTexture(Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, p);
            }
        }
        // Both paths above send only the base level, so the smaller levels must be rebuilt each
        // time or distant surfaces would show old texels. The call writes the level count here.
        int mipmaps = 1;
        Rlgl.GenTextureMipmaps(Id, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, &mipmaps);
        Rlgl.TextureParameters(Id, GlTextureWrapS, GlRepeat);
        Rlgl.TextureParameters(Id, GlTextureWrapT, GlRepeat);
        Rlgl.TextureParameters(Id, GlMagFilter, GlLinear);
        Rlgl.TextureParameters(Id, GlMinFilter, GlLinearMipmapLinear);
        _uploadedVersion = texture.Version;
    }

    private void Release()
    {
        if (Id == 0) return;
        Rlgl.UnloadTexture(Id);
        Id = 0;
    }

    public void Dispose()
    {
        Release();
        _uploadedVersion = int.MinValue;
    }
}

using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// Scrolls a texture image without end: upward, repeating every quarter of its height, or
/// sideways in sweeps from 1.0 down to -1.5.
/// </summary>
public sealed class VerticalScrollUp : Behaviour
{
    public float speed = 0.5f;
    public bool isHorizontal;
    public TextureImage? rawImage;
    public Vector2 uvOffset;

    protected override void OnCreated()
    {
        rawImage = RequireComponent<TextureImage>();
        uvOffset = new Vector2(rawImage.UvRect.X, rawImage.UvRect.Y);
    }

    protected override void OnFrame()
    {
        var image = rawImage!;
        if (isHorizontal)
        {
            uvOffset.X -= speed * Time.DeltaTime;
            if (uvOffset.X <= -1.5f) uvOffset.X += 2.5f;
        }
        else
        {
            uvOffset.Y -= speed * Time.DeltaTime;
            if (uvOffset.Y <= -0.25f) uvOffset.Y += 0.25f;
        }
        var rect = image.UvRect;
        image.UvRect = new Rect(uvOffset.X, uvOffset.Y, rect.Width, rect.Height);
    }
}

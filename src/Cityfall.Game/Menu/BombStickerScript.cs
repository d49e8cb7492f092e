using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>The stats panel's picture of the selected bomb's kind.</summary>
public sealed class BombStickerScript : Behaviour
{
    public Sprite[] stickers = Array.Empty<Sprite>();
    public Image? imageComponent;

    protected override void OnCreated() => imageComponent = RequireComponent<Image>();

    /// <summary>Shows the sticker of kind <paramref name="bombClass"/>.</summary>
    public void ChangeSticker(int bombClass) => imageComponent!.Sprite = stickers[bombClass];
}

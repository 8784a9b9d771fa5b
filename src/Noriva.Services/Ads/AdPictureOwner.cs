using Noriva.Engine;
using Noriva.Engine.Textures;

namespace Noriva.Services.Ads;

/// <summary>
/// Frees an ad's picture when the view that shows it goes: every load decodes a picture of its own (a full-screen
/// interstitial is 8 MB of pixels, and as much again on the graphics card), so a closed ad must not keep it.
/// </summary>
internal sealed class AdPictureOwner : Behaviour
{
    public Sprite? Picture { get; set; }

    protected override void OnDestroy()
    {
        Picture?.Texture.Release();
        Picture = null;
    }
}

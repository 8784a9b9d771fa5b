namespace Noriva.Engine.Textures;

public enum TextureFormat
{
    /// <summary>4 bytes a pixel, R G B A, rows top to bottom.</summary>
    Rgba32,
    /// <summary>DXT1 (BC1) blocks of 4 × 4 pixels, 8 bytes a block, no alpha.</summary>
    Dxt1,
}

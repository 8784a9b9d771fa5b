using System.Numerics;

namespace Noriva.Engine.Textures;

/// <summary>A picture to draw: a whole texture with its pivot in the centre.</summary>
public sealed class Sprite
{
    private Sprite(Texture2D texture) => Texture = texture;

    public Texture2D Texture { get; }
    public int Width => Texture.Width;
    public int Height => Texture.Height;

    /// <summary>The pivot as a fraction of the size: the centre, for every sprite.</summary>
    public static Vector2 Pivot => new(0.5f, 0.5f);

    public static Sprite Create(Texture2D texture) => new(texture);

    /// <summary>A sprite over a new texture decoded from PNG bytes (DXT1 unless asked otherwise).</summary>
    public static Sprite FromPng(ReadOnlySpan<byte> png, TextureFormat format = TextureFormat.Dxt1) =>
        new(Texture2D.FromPng(png, format));
}

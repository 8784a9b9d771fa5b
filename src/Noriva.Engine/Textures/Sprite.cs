namespace Noriva.Engine.Textures;

/// <summary>A picture to draw: a whole texture with its pivot in the centre.</summary>
public sealed class Sprite
{
    private Sprite(Texture2D texture) => Texture = texture;

    public Texture2D Texture { get; }
    public int Width => Texture.Width;
    public int Height => Texture.Height;

    public static Sprite Create(Texture2D texture) => new(texture);
}

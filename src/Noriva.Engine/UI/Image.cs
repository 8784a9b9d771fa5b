using Noriva.Engine.Textures;

namespace Noriva.Engine;

/// <summary>A rectangle filled with a colour or a sprite, with rounded corners if asked.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1;

    /// <summary>The picture; null draws a plain rectangle in <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Radius of the rounded corners in canvas units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Colour of the line drawn just inside the edge of a plain (sprite-less) rectangle; clear draws none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Width of that line in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Keeps the sprite's aspect, fitted and centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>How much of the image shows, from the left (progress bars): 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0, 1);
    }
}

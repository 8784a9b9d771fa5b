using Noriva.App.UI;

namespace Noriva.App.Families;

/// <summary>One child of the family: a name, an age and the colour of the avatar (an index into <see cref="Palette.Avatars"/>).</summary>
public sealed record ChildProfile(string Id, string Nama, int Umur, int Warna)
{
    /// <summary>The avatar's letter: the first letter of the name.</summary>
    public string Initial => Nama.Length > 0 ? Nama[..1].ToUpperInvariant() : "?";

    public Color AvatarColor => Palette.Avatars[Math.Abs(Warna) % Palette.Avatars.Length];
}

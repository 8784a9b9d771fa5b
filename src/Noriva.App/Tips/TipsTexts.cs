using Noriva.App.Core;

namespace Noriva.App.Tips;

/// <summary>The tips and tricks texts: the scene's header, the personal playlist and the categories.</summary>
public static class TipsTexts
{
    public const string Title = "Tips & Trik";
    public const string Subtitle = "Kajian singkat untuk menghafal dan shalat bersama keluarga";

    /// <summary>The personal playlist, on its button and over its panel: one name for both.</summary>
    [GivenText]
    public const string PersonalPlaylist = "Personal Playlist";

    /// <summary>Under the personal playlist's name: what it holds, in words a family reads.</summary>
    public const string PersonalHint = "Kajian pilihanmu, bisa didengar tanpa internet";

    public const string Categories = "Kategori";
}

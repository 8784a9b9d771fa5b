/*
 * Checks that FontFace measures text with the advances of an installed font and names a missing
 * file in its error. The first test needs a font that FontSet can find, and throws when there is
 * none.
 */
using Noriva.Desktop.Fonts;

namespace Noriva.Desktop.Tests.Fonts;

public class FontFaceTests
{
    [Fact]
    public void A_face_read_from_its_file_measures_each_character_by_its_own_advance()
    {
        var path = FontSet.FindRegular(null) ?? throw new InvalidOperationException("No TTF font installed (scripts/fonts.sh).");
        using var face = FontFace.Load(path);

        Assert.True(face.HasGlyph('ḥ'));
        Assert.True(face.Measure("W", 10) > face.Measure("i", 10));
        // Equal to three decimals: a pair's width is the plain sum of its characters, with no
        // kerning between them.
        Assert.Equal(face.Measure("Wi", 10), face.Measure("W", 10) + face.Measure("i", 10), 3);
    }

    [Fact]
    public void A_font_file_that_is_not_there_is_named_in_the_error()
    {
        var missing = Path.Combine(Path.GetTempPath(), "noriva-no-such-font-" + Guid.NewGuid().ToString("N") + ".ttf");

        var error = Assert.Throws<FileNotFoundException>(() => FontFace.Load(missing));

        Assert.Contains(missing, error.Message);
    }
}

/*
 * Builds a small named screen in a headless world, dumps it as JSON after one frame, and compares
 * what LayoutCheck.Findings reports with the rules expected for that screen. DumpOf registers
 * Build as the scene's builder, so the name in a test row picks the case that draws it. The
 * screens depend on exact numbers: at size 40 a character is 20 wide, and positions count from the
 * parent's lower-left corner, so moving a text by a few units can change which rule it breaks.
 */
using System.Numerics;
using Noriva.Desktop.Scripting;
using Noriva.Engine;

namespace Noriva.Desktop.Tests.EndToEnd;

/// <summary>The layout check over the dump of a small headless screen: what it finds, and what it leaves alone as not shown.</summary>
public sealed class LayoutCheckTests
{
    /// <summary>
    /// The second value is the joined list of rules, so an empty one demands no finding at all, and
    /// a finding too many fails a row just as a missing one does.
    /// </summary>
    [Theory]
    [InlineData("apart", "")]
    [InlineData("overlap", "Overlaps")]
    [InlineData("overlap under a card", "")]
    [InlineData("overlap under a see-through scrim", "Overlaps")]
    [InlineData("one line too wide", "Spills")]
    [InlineData("wrapped too tall", "Spills")]
    [InlineData("cut by a mask", "Cut")]
    [InlineData("off the canvas's edge", "Cut")]
    [InlineData("masked away entirely", "")]
    [InlineData("faded out", "")]
    [InlineData("scrolled partly out of its list", "")]
    [InlineData("small", "TooSmall")]
    public void The_check_finds_what_a_person_would_see_wrong(string screen, string rules)
    {
        var findings = LayoutCheck.Findings("screen.png", DumpOf(screen));

        Assert.Equal(rules, string.Join(",", findings.Select(f => f.Rule)));
        Assert.All(findings, f => Assert.StartsWith("Canvas/", f.Path, StringComparison.Ordinal));
    }

    [Fact]
    public void An_overlap_names_the_screenshot_both_texts_and_their_boxes()
    {
        var finding = Assert.Single(LayoutCheck.Findings("screen.png", DumpOf("overlap")));

        // The boxes are those of the drawn lines, not of the text objects. First is placed at 984
        // and is 60 high, so its top is 1044; a 40-high line centred in 48 then spans 1000 to
        // 1040, and nine characters make it 180 wide. Second spans 1010 to 1050 and 140 to 420.
        // They share 140 to 280 across and 1010 to 1040 up: 140 × 30.
        Assert.Equal("screen.png: Overlaps: Canvas/First and Canvas/Second: \"Hafal 0/7\" [100, 1000, 180 × 40]"
            + " and \"belum tersedia\" [140, 1010, 280 × 40] share [140, 1010, 140 × 30]", finding.ToString());
    }

    /// <summary>The dump of a headless world showing <paramref name="screen"/>, after its first frame.</summary>
    private static string DumpOf(string screen)
    {
        using var world = TestWorld.Create();
        world.Scenes.Catalog.Register("Screen", _ => Build(screen));
        world.Scenes.Load("Screen");
        world.StepFrame();
        return SceneDump.ToJson(world);
    }

    private static void Build(string screen)
    {
        var canvas = UiBuilder.Canvas().GameObject;
        // at 40, each character 20 wide, a line 40 high in a 48-high line
        Text Label(GameObject parent, string name, string value, float x, float y, float width = 600, float height = 60)
        {
            var t = UiBuilder.Text(parent, name, value, 40, TextAnchor.UpperLeft);
            // placed by its lower-left corner, from the parent's
            t.Transform.Place(Vector2.Zero, new(x, y), new(width, height));
            return t;
        }
        switch (screen)
        {
            case "apart":
                Label(canvas, "First", "Hafal 0/7", 100, 1000);
                Label(canvas, "Second", "belum tersedia", 100, 900);
                break;
            case "overlap":
                Label(canvas, "First", "Hafal 0/7", 100, 984);
                Label(canvas, "Second", "belum tersedia", 140, 994);
                break;
            // Title lands at 110, 1000 on the canvas, across Behind's line at 100, 1000. The
            // opaque card is drawn over Behind and hides it, so nothing collides; at half alpha
            // Behind still shows through and the same positions count as an overlap.
            case "overlap under a card" or "overlap under a see-through scrim":
                Label(canvas, "Behind", "Daftar Surah", 100, 1000);
                var card = UiBuilder.Image(canvas, "Card", screen.EndsWith("card", StringComparison.Ordinal) ? Color.White : new Color(0, 0, 0, 0.5f), new(900, 400));
                card.Transform.Place(Vector2.Zero, new(90, 800), new(900, 400));
                Label(card.GameObject, "Title", "Keluar dari akun?", 20, 200);
                break;
            // 32 characters need 640 in a box of 300, and without wrapping they stay on one line.
            case "one line too wide":
                Label(canvas, "Pill", "Terjemahan ayat 3 sedang diputar", 100, 1000, 300).Wrap = false;
                break;
            // 28 characters need 560, so in a width of 300 they wrap to at least two 48-high
            // lines, 96 in a box of 60.
            case "wrapped too tall":
                Label(canvas, "Title", "Server tidak dapat dihubungi", 100, 1000, 300, 60);
                break;
            // The box shows 250 to 550 across. At -150 the text runs from 100 to 460 and loses its
            // left part; at 400 it starts at 650, wholly outside, and counts as not shown.
            case "cut by a mask" or "masked away entirely":
                var box = UiBuilder.Image(canvas, "Box", Color.White, new(300, 100));
                box.Transform.Place(Vector2.Zero, new(250, 1050), new(300, 100));
                box.GameObject.AddComponent<RectMask>();
                Label(box.GameObject, "Label", "Tambah profil anak", screen == "cut by a mask" ? -150 : 400, -50, 400);
                break;
            // The text runs from 960 to 1120 inside a box that ends at 1260, so it breaks no rule
            // of its box, just the canvas's edge.
            case "off the canvas's edge":
                Label(canvas, "Label", "Murajaah", 960, 1000, 300);
                break;
            case "faded out":
                var layer = UiBuilder.Panel(canvas, "Layer", Color.Clear);
                layer.GameObject.AddComponent<CanvasGroup>().Alpha = 0;
                Label(layer.GameObject, "First", "Hafal 0/7", 100, 1000);
                Label(canvas, "Second", "belum tersedia", 100, 1000);
                break;
            // The row is 160 high in a view of 100, so its end lies outside. Unlike the masked
            // box, a list can bring it into view, so this is no cut.
            case "scrolled partly out of its list":
                var list = UiBuilder.ScrollView(canvas, "List", padding: 0);
                list.Transform.Place(Vector2.Zero, new(100, 1000), new(800, 100));
                var row = UiBuilder.Text(list.Content!.GameObject, "Row", "1. Al-Fatihah (7)\n2. Al-Baqarah (286)\n3. Ali 'Imran (200)", 40);
                row.Transform.SizeDelta = new(800, 160);
                row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 160;
                break;
            case "small":
                Label(canvas, "Tag", "Iklan", 100, 1000).FontSize = 20;
                break;
            default:
                throw new ArgumentException("No screen " + screen, nameof(screen));
        }
    }
}

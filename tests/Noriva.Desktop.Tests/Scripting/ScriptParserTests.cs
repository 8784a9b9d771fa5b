/*
 * Turns script lines into steps with ScriptParser and checks the fields each command fills,
 * without running anything. Valid lines are read one at a time or as a whole script, and bad lines
 * must raise a ScriptException that says where they stand.
 */
using Noriva.Desktop.Scripting;

namespace Noriva.Desktop.Tests.Scripting;

public sealed class ScriptParserTests
{
    /// <summary>
    /// Assert.Single returns the only step and fails when the line gives none or several.
    /// </summary>
    private static ScriptStep One(string line) => Assert.Single(ScriptParser.Parse([line]));

    /// <summary>
    /// The topic comes third, so the second case needs an empty quoted word to hold the web
    /// address's place; a topic left out reads as empty.
    /// </summary>
    [Theory]
    [InlineData("push ads/promo.png \"https://noriva.test/a\"", "", "https://noriva.test/a")]
    [InlineData("push \"http://h/p.png\" \"\" tester_topic", "tester_topic", "")]
    public void A_push_step_reads_its_addresses_and_topic(string line, string topic, string weburl)
    {
        var step = One(line);
        // The web address travels in Expected, the field that also carries the wanted text of an
        // expect step.
        Assert.Equal((ScriptCommand.Push, topic, weburl, ScriptParser.DefaultTimeout), (step.Command, step.Topic, step.Expected, step.Seconds));
    }

    [Fact]
    public void Every_step_of_a_script_reads_with_its_arguments()
    {
        var steps = ScriptParser.Parse(
        [
            "# smoke test",
            "",
            "wait 0.5",
            "wait-scene Gallery",
            "wait-not-scene LoadingScreen 30",
            "wait-text \"Jadwal \\\"Shalat\\\"\" 5",
            "expect-no-text \"Gagal\"",
            "expect \"Card/Name\" text=\"Siti Aisyah\"",
            "expect Buttons/Save not-interactable",
            "tap \"Buttons/Save\"",
            "tap-text Simpan",
            "drag \"Scroll\" 0 -400.5",
            "type \"Siti\\tsiti@contoh.id\\n\"",
            "key escape",
            "key-down Left",
            "key-up Left",
            "offline on",
            "pause", "resume", "focus-lost", "focus-gained",
            "screenshot out/a.png",
            "dump \"out/a b.json\"",
            "quit",
        ]);

        // 24 lines give 22 steps, since the comment and the blank line make none.
        Assert.Equal(22, steps.Count);
        Assert.Equal((ScriptCommand.Wait, 0.5), (steps[0].Command, steps[0].Seconds));
        Assert.Equal(3, steps[0].Line);
        Assert.Equal(("Gallery", ScriptParser.DefaultTimeout), (steps[1].Text, steps[1].Seconds));
        Assert.Equal(("LoadingScreen", 30.0), (steps[2].Text, steps[2].Seconds));
        // The script itself holds \" inside the quotes, and the parser turns it into a plain
        // quote.
        Assert.Equal("Jadwal \"Shalat\"", steps[3].Text);
        Assert.Equal((ExpectKind.Text, "Card/Name", "Siti Aisyah"), (steps[5].Expect, steps[5].Text, steps[5].Expected));
        Assert.Equal(ExpectKind.NotInteractable, steps[6].Expect);
        Assert.Equal((0f, -400.5f), (steps[9].Dx, steps[9].Dy));
        // \t and \n reach the parser as two characters each and come out as a real tab and line
        // break.
        Assert.Equal("Siti\tsiti@contoh.id\n", steps[10].Text);
        // The script says "escape" in lower case, so key names match whatever their case.
        Assert.Equal(ScriptKey.Escape, steps[11].Key);
        Assert.True(steps[14].Flag);
        Assert.Equal("out/a b.json", steps[20].Text);
        Assert.Equal(ScriptCommand.Quit, steps[21].Command);
    }

    /// <summary>
    /// "key 1" guards against a plain enum parse, which would accept a number as a key. "quit now"
    /// shows that surplus words are refused as well as missing ones.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "langkah tidak dikenal \"jump\"")]
    [InlineData("wait", "bentuknya wait SECONDS")]
    [InlineData("wait soon", "\"soon\" bukan jumlah detik")]
    [InlineData("wait -1", "bukan jumlah detik")]
    [InlineData("tap \"Unclosed", "tanda kutip tidak ditutup")]
    [InlineData("type \"a\\qb\"", "urutan \\q tidak dikenal")]
    [InlineData("expect Save visible", "\"visible\" bukan active")]
    [InlineData("key F13", "tombol \"F13\" tidak dikenal")]
    [InlineData("key 1", "tombol \"1\" tidak dikenal")]
    [InlineData("offline maybe", "bukan on atau off")]
    [InlineData("drag Scroll 10", "bentuknya drag")]
    [InlineData("quit now", "bentuknya quit")]
    [InlineData("push ads/promo.png", "bentuknya push")]
    public void A_bad_line_is_refused_naming_file_and_line(string line, string message)
    {
        // A valid first line puts the bad one second, so the expected 2 proves that the position
        // is counted.
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse(["wait 1", line], "smoke.txt"));
        Assert.StartsWith("smoke.txt:2: ", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void An_empty_quoted_word_is_an_argument()
    {
        Assert.Equal("", One("type \"\"").Text);
        // "text=" with nothing after it asks for an empty text; it is not a malformed step.
        Assert.Equal((ExpectKind.Text, ""), (One("expect Name text=").Expect, One("expect Name text=").Expected));
    }
}

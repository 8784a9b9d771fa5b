/*
 * Checks text entry: focus, editing keys, the clipboard, content types, events and the caret. Each
 * test builds the form from UiTestScene and usually taps a field first, because typed text and
 * keys go to whichever field has the focus. Results are read from the field's text, its events,
 * the clipboard or the draw list.
 */
namespace Noriva.Engine.Tests.UI;

public class InputFieldTests
{
    [Fact]
    public void Typing_goes_into_the_tapped_field_and_password_mode_keeps_the_real_text()
    {
        using var world = UiTestScene.Create();
        world.Ui.Tap("Email");
        // The tab inside the string moves the focus on, so the rest lands in the Password field.
        world.Ui.Type("ani@contoh.id\trahasia1");
        var email = world.Get<InputField>("Email");
        var password = world.Get<InputField>("Password");
        Assert.Equal("ani@contoh.id", email.Text);
        Assert.Equal("rahasia1", password.Text);
        // Only the label is masked, with one asterisk for each of the eight characters.
        Assert.Equal("********", password.TextComponent!.Value);
        Assert.DoesNotContain("rahasia1", world.Ui.VisibleTexts());
        Assert.True(password.IsFocused);
    }

    [Fact]
    public void Tab_and_Enter_end_the_edit_once_each()
    {
        using var world = UiTestScene.Create();
        var ends = new List<string>();
        world.Get<InputField>("Email").OnEndEdit.AddListener(s => ends.Add("email:" + s));
        world.Get<InputField>("Password").OnEndEdit.AddListener(s => ends.Add("password:" + s));
        world.Ui.Tap("Email");
        // The tab ends the Email edit, and the line break ends the Password edit and gives up the
        // focus. Each must report once, even though losing the focus could end an edit too.
        world.Ui.Type("a@b\tx\n");
        Assert.Equal(["email:a@b", "password:x"], ends);
        Assert.Null(world.EventSystem.Focused);
    }

    [Fact]
    public void Editing_keys_move_the_caret_select_copy_and_paste()
    {
        using var world = UiTestScene.Create();
        var f = world.Get<InputField>("Email");
        world.Ui.Tap("Email");
        world.Ui.Type("abcd");
        world.Ui.Key(Key.Left);
        // Left puts the caret between c and d, so Backspace removes the c.
        world.Ui.Key(Key.Backspace);
        Assert.Equal("abd", f.Text);
        world.Ui.Key(Key.Home);
        // From the start of the text, Delete removes the character after the caret, the a.
        world.Ui.Key(Key.Delete);
        Assert.Equal("bd", f.Text);
        world.Ui.Key(Key.End);
        world.Ui.Type("e");
        Assert.Equal("bde", f.Text);

        world.Input.KeyDown(Key.LeftControl);
        world.Ui.Key(Key.A);
        world.Ui.Key(Key.C);
        // The first paste replaces the whole selection with the same text and leaves the caret
        // after it. The second then appends, which gives "bdebde".
        world.Ui.Key(Key.V);
        world.Ui.Key(Key.V);
        world.Input.KeyUp(Key.LeftControl);
        Assert.Equal("bdebde", f.Text);
        Assert.Equal("bde", world.Services.Get<IClipboard>().GetText());
    }

    [Fact]
    public void A_password_is_never_copied_to_the_clipboard()
    {
        using var world = UiTestScene.Create();
        world.Ui.Tap("Password");
        world.Ui.Type("rahasia");
        world.Input.KeyDown(Key.LeftControl);
        world.Ui.Key(Key.A);
        world.Ui.Key(Key.C);
        // Cutting must be refused as a whole: the text neither reaches the clipboard nor leaves
        // the field.
        world.Ui.Key(Key.X);
        Assert.Equal("", world.Services.Get<IClipboard>().GetText());
        Assert.Equal("rahasia", world.Get<InputField>("Password").Text);
    }

    /// <summary>
    /// A limit of 0 means no limit. Refused characters drop out one by one and the rest stay: in
    /// "-12a-3" the leading minus is kept, while the letter and the second minus go, leaving
    /// "-123".
    /// </summary>
    [Theory]
    [InlineData(ContentType.IntegerNumber, 0, "-12a-3", "-123")]
    [InlineData(ContentType.Pin, 0, "12ab34", "1234")]
    [InlineData(ContentType.EmailAddress, 0, "a b@c@d", "ab@cd")]
    [InlineData(ContentType.Standard, 5, "Assalamualaikum", "Assal")]
    [InlineData(ContentType.DecimalNumber, 0, "1.5.2", "1.52")]
    public void Fields_drop_what_their_content_type_and_limit_refuse(ContentType type, int limit, string typed, string expected)
    {
        using var world = UiTestScene.Create();
        var f = world.Get<InputField>("Email");
        f.ContentType = type;
        f.CharacterLimit = limit;
        world.Ui.Tap("Email");
        world.Ui.Type(typed);
        Assert.Equal(expected, f.Text);
    }

    [Fact]
    public void Setting_the_text_in_code_raises_value_changed_but_no_end_of_edit()
    {
        using var world = UiTestScene.Create();
        var f = world.Get<InputField>("Email");
        var log = new List<string>();
        f.OnValueChanged.AddListener(s => log.Add("changed:" + s));
        f.OnEndEdit.AddListener(s => log.Add("end:" + s));
        f.Text = "x@y";
        // Setting the same text again is no change, so the log keeps one entry.
        f.Text = "x@y";
        Assert.Equal(["changed:x@y"], log);
        // The placeholder hides as soon as there is text, even without focus.
        Assert.False(world.Get<Text>("Email/Placeholder").Enabled);
    }

    [Fact]
    public void A_non_interactable_field_takes_no_focus_and_no_text()
    {
        using var world = UiTestScene.Create();
        var f = world.Get<InputField>("Password");
        f.Interactable = false;
        world.Input.PointerDown(world.CenterOf("Password"));
        world.Input.PointerUp(world.CenterOf("Password"));
        Assert.Null(world.EventSystem.Focused);
        // With no field in focus the driver throws instead of losing the text.
        Assert.Throws<InvalidOperationException>(() => world.Ui.Type("x"));
    }

    [Fact]
    public void The_focused_field_shows_a_caret_after_its_text()
    {
        using var world = UiTestScene.Create();
        world.Ui.Tap("Email");
        world.Ui.Type("ab");
        var list = new DrawList();
        world.Ui.BuildDrawList(list);
        var caret = Assert.Single(list.Items, i => i.Kind == DrawKind.Caret);
        var label = world.Get<Text>("Email/Text");
        // The line origin is in the label's own space and must be converted before it can be
        // compared with the caret's canvas bounds.
        var start = label.Transform.LocalToCanvas(label.GetLineOrigin(0)).X;
        // Two characters are typed, and each counts as half the font size wide.
        Assert.Equal(start + 2 * label.FontSize * 0.5f, caret.Bounds.Center.X, 1);
    }
}

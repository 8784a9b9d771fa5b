/*
 * Checks where the child picker puts its parts on screen. The constructor signs an account in,
 * gives it one child and lets the scene run for half a second; each test then reads world
 * rectangles by object path and compares their edges. xUnit builds the class anew for each test,
 * so a form left in another state by one test cannot reach the other.
 */
using Noriva.App.Families;
using Noriva.App.Screens;
using static Noriva.App.Tests.Families.ScopeWorld;

namespace Noriva.App.Tests.Families;

/// <summary>The rows of "PilihAnak" as laid out: a child's row with its two buttons at the end, and the form's buttons.</summary>
public sealed class ChildPickerRowTests : IDisposable
{
    private readonly ScopeWorld _w = new();

    public ChildPickerRowTests()
    {
        // The sign-in comes first because children are added to the account in use.
        SignIn(Ani);
        Family.Add("Budi", "9", 1, out _);
        _w.App.Load(ChildPickerScene.Name);
        _w.App.Run(0.5);
    }

    public void Dispose() => _w.Dispose();

    [Fact]
    public void Simpan_and_Batal_share_the_forms_row_while_a_profile_is_changed_and_Tambah_takes_it_whole_again()
    {
        var form = Box("TambahAnak");
        var alone = Box("TambahAnakBtn");
        Assert.Equal(Near(form.X + ChildPicker.FormMargin, form.XMax - ChildPicker.FormMargin), Near(alone.X, alone.XMax));

        _w.App.World.Ui.Tap("Anak/UbahBtn");
        _w.App.Step();
        var save = Box("TambahAnakBtn");
        var cancel = Box("BatalUbahBtn");
        Assert.Equal(Near(save.Y, save.Height), Near(cancel.Y, cancel.Height));
        // Save starts where the lone button started, cancel starts one gap after save ends, and
        // cancel ends where the lone button ended. With the equal widths checked next, each button
        // is (lone width - FormGap) / 2 wide.
        Assert.Equal(Near(alone.X, save.XMax + ChildPicker.FormGap, alone.XMax), Near(save.X, cancel.X, cancel.XMax));
        Assert.Equal(MathF.Round(save.Width, 2), MathF.Round(cancel.Width, 2));

        _w.App.World.Ui.Tap("BatalUbahBtn");
        _w.App.Step();
        // Passes whether the button is not found at all or is found but inactive.
        Assert.False(GameObject.Find("BatalUbahBtn")?.ActiveInHierarchy ?? false);
        Assert.Equal(Near(alone.X, alone.XMax), Near(Box("TambahAnakBtn").X, Box("TambahAnakBtn").XMax));
    }

    [Fact]
    public void A_childs_row_gives_the_name_what_Ubah_and_Hapus_leave_right_of_the_avatar()
    {
        var row = Box("Anak");
        var avatar = Box("Anak/Avatar");
        var name = Box("Anak/Text");
        var change = Box("Anak/UbahBtn");
        var remove = Box("Anak/HapusBtn");

        Assert.True(avatar.XMax < name.X && name.XMax < change.X && change.XMax < remove.X, $"{avatar} {name} {change} {remove}");
        Assert.True(remove.XMax < row.XMax && avatar.X > row.X, $"{avatar} {remove} in {row}");
        // the buttons keep their size whatever the name, centred on the row's height
        Assert.Equal(Near(164, 164), Near(change.Width, remove.Width));
        // Y plus half the height is the middle whichever way the Y axis runs.
        Assert.Equal(Near(row.Y + row.Height / 2, row.Y + row.Height / 2), Near(change.Y + change.Height / 2, remove.Y + remove.Height / 2));
    }

    private static Rect Box(string path) => GameObject.Find(path)!.Transform.GetWorldRect();

    // to a hundredth of a canvas unit, as float sums land
    private static (float, float) Near(float a, float b) => (MathF.Round(a, 2), MathF.Round(b, 2));

    private static (float, float, float) Near(float a, float b, float c) => (MathF.Round(a, 2), MathF.Round(b, 2), MathF.Round(c, 2));
}

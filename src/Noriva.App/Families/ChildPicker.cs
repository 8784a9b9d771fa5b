using System.Numerics;
using Noriva.App.Core;
using Noriva.App.Quran;
using Noriva.App.Screens;
using Noriva.App.UI;

namespace Noriva.App.Families;

/// <summary>
/// Chooses the child who uses the app, and adds, changes and removes the account's children. The first child of an
/// account that already has marks is asked about them; removing a child asks first, and behind the parent PIN.
/// </summary>
public class ChildPicker : Behaviour
{
    public const int EarlierPage = 0;
    public const int RemovePage = 1;

    /// <summary>The form's inner margin, and the gap between "Simpan" and "Batal".</summary>
    public const float FormMargin = 36;
    public const float FormGap = 24;

    // a child's row: its height, and the room at its left that the avatar takes
    private const float RowHeight = 150;
    private const float AvatarRoom = 160;

    public GameObject? List;
    public InputField? NameField;
    public InputField? AgeField;
    public Button[] Colours = [];
    public Text? ErrorText;
    public Button? BackButton;
    public Text? FormTitle;
    public Button? AddButton;
    public Button? CancelChange;
    public PopUpManager? PopUp;
    public Text? EarlierText;
    public Button? EarlierYes;
    public Text? RemoveText;

    public int Colour;

    /// <summary>The child whose profile the form changes; null while it adds one.</summary>
    public ChildProfile? Changing;

    private ChildProfile? _removing;
    private readonly List<GameObject> _rows = [];

    protected override void Start()
    {
        Rebuild();
        for (var i = 0; i < Colours.Length; i++)
        {
            var index = i;
            Colours[i].OnClick.AddListener(() => { Colour = index; MarkColours(); });
        }
        MarkColours();
        ShowForm();
    }

    /// <summary>The form's button: saves the changed child, or adds the typed child (asking first about earlier marks) and chooses it.</summary>
    public void AddChild()
    {
        var nama = NameField?.Text ?? "";
        var umur = AgeField?.Text ?? "";
        if (Changing is { } child)
        {
            var changed = Family.Change(child, nama, umur, Colour, out var problem);
            ErrorText!.Value = problem;
            if (changed is not null)
                StopChanging();
            return;
        }
        var error = Family.Check(nama, umur);
        ErrorText!.Value = error;
        if (error.Length > 0)
            return;
        var earlier = Family.EarlierMarks();
        if (earlier > 0 && PopUp != null)
        {
            // the marks may be a sibling's or the parent's own: they go to this child only when the parent says so
            var shown = nama.Trim();
            EarlierText!.Value = FamilyTexts.EarlierQuestion(earlier, shown);
            EarlierYes!.GetComponentInChildren<Text>(includeInactive: true)!.Value = FamilyTexts.EarlierYes(shown);
            Open(EarlierPage);
            return;
        }
        Add(takeEarlier: false);
    }

    /// <summary>The answer to the first child's question: the earlier marks are this child's (copied) or not.</summary>
    public void AnswerEarlier(bool theirs)
    {
        PopUp?.Hide();
        Add(theirs);
    }

    public void Choose(ChildProfile child)
    {
        Family.Choose(child);
        Scenes.Load(MainMenuScene.Name);
    }

    /// <summary>Fills the form with a child's profile to change it.</summary>
    public void StartChanging(ChildProfile child)
    {
        Changing = child;
        NameField!.Text = child.Nama;
        AgeField!.Text = PageNumber.Text(child.Umur);
        Colour = Math.Abs(child.Warna) % Math.Max(Colours.Length, 1);
        ErrorText!.Value = "";
        MarkColours();
        ShowForm();
    }

    /// <summary>Back to adding a child, the form emptied.</summary>
    public void StopChanging()
    {
        Changing = null;
        NameField!.Text = "";
        AgeField!.Text = "";
        Rebuild();
        ShowForm();
    }

    /// <summary>Asks before removing a child, naming what is lost.</summary>
    public void AskRemove(ChildProfile child)
    {
        _removing = child;
        RemoveText!.Value = FamilyTexts.RemoveQuestion(child.Nama, Family.Marks(child));
        Open(RemovePage);
    }

    /// <summary>"Ya, Hapus": the parent PIN (when one is set), then the child goes.</summary>
    public void ConfirmRemove()
    {
        PopUp?.Hide();
        if (_removing is not { } child)
            return;
        ParentPin.Ask(GameObject, FamilyTexts.RemovePin(child.Nama), () =>
        {
            Family.Remove(child);
            _removing = null;
            if (Changing?.Id == child.Id)
                StopChanging();
            else
                Rebuild();
        }, () => _removing = null);
    }

    /// <summary>Back to the main menu, once a child is chosen or while the family has none.</summary>
    public void Back()
    {
        if (Family.Chosen || Family.Children().Count == 0)
            Scenes.Load(MainMenuScene.Name);
    }

    private void Add(bool takeEarlier)
    {
        var child = Family.Add(NameField?.Text ?? "", AgeField?.Text ?? "", Colour, out var error, takeEarlier);
        ErrorText!.Value = error;
        if (child != null)
            Choose(child);
    }

    private void Open(int page)
    {
        if (PopUp == null)
            return;
        for (var i = 0; i < PopUp.Content.Length; i++)
            if (i != page)
                PopUp.Content[i]?.SetActive(false);
        PopUp.GameObject.SetActive(true);
        PopUp.SetContentToShow(page);
    }

    private void ShowForm()
    {
        var editing = Changing is not null;
        if (FormTitle != null)
            FormTitle.Value = editing ? FamilyTexts.ChangeTitle : FamilyTexts.AddTitle;
        if (AddButton?.GetComponentInChildren<Text>() is { } label)
            label.Value = editing ? CoreTexts.Save : FamilyTexts.AddButton;
        // while a profile is changed, "Simpan" and "Batal" share the button's row
        CancelChange?.GameObject.SetActive(editing);
    }

    private void Rebuild()
    {
        foreach (var row in _rows)
            GameObject.Destroy(row);
        _rows.Clear();
        var children = Family.Children();
        foreach (var child in children)
            _rows.Add(Row(child));
        if (BackButton != null)
            BackButton.Interactable = Family.Chosen || children.Count == 0;
    }

    private GameObject Row(ChildProfile child)
    {
        var row = UiKit.Card(List!, "Anak");
        UiKit.Size(row, 0, RowHeight);
        var button = row.AddComponent<Button>();
        button.TargetGraphic = row.GetComponent<Image>();
        // the card is the row: the name takes what "Ubah" and "Hapus" leave, right of the avatar's room
        var layout = row.AddComponent<HorizontalLayoutGroup>()!;
        layout.Padding = new RectOffset(AvatarRoom, 20);
        layout.Spacing = 20;
        layout.ChildControlHeight = false;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        // the name first: it is the row button's label
        var label = UiKit.Label(row, "Text", ChildReport.Heading(child), AppTheme.TextSize.Text, Palette.Navy, TextAnchor.MiddleLeft, bold: true);
        UiKit.Size(label.GameObject, 0, RowHeight - 16);
        var avatar = UiKit.Panel(row, "Avatar", child.AvatarColor, AppTheme.Pill(100));
        avatar.AddComponent<LayoutElement>()!.IgnoreLayout = true;
        avatar.Transform.Place(new Vector2(0, 0.5f), new Vector2(28, 0), new Vector2(100, 100));
        UiKit.Stretch(UiKit.Label(avatar, "Initial", child.Initial, AppTheme.TextSize.Large, Palette.OnDark, bold: true).GameObject);
        var change = RowButton(row, "UbahBtn", FamilyTexts.ChangeChild);
        var remove = RowButton(row, "HapusBtn", FamilyTexts.RemoveChild);
        var picked = child;
        button.OnClick.AddListener(() => Choose(picked));
        change.OnClick.AddListener(() => StartChanging(picked));
        remove.OnClick.AddListener(() => AskRemove(picked));
        return row;
    }

    private static Button RowButton(GameObject row, string name, string label)
    {
        var button = UiKit.Outlined(UiKit.Button(row, name, label, primary: false, fontSize: AppTheme.TextSize.Small));
        UiKit.Size(button.GameObject, 0, 100);
        button.GameObject.AddComponent<LayoutElement>()!.PreferredWidth = 164;
        return button;
    }

    private void MarkColours()
    {
        for (var i = 0; i < Colours.Length; i++)
        {
            var image = Colours[i].GetComponent<Image>();
            if (image != null)
                image.Color = Palette.Avatars[i].WithAlpha(i == Colour ? 1f : 0.35f);
            if (Colours[i].GetComponentInChildren<Text>() is { } text)
                text.Value = i == Colour ? FamilyTexts.ColourChosen : "";
        }
    }
}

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
    public const float FormGap = 12;

    public GameObject? list;
    public InputField? nameField;
    public InputField? ageField;
    public Button[] colours = [];
    public Text? errorText;
    public Button? back;
    public Text? formTitle;
    public Button? addButton;
    public Button? cancelChange;
    public PopUpManager? popUp;
    public Text? earlierText;
    public Button? earlierYes;
    public Text? removeText;

    public int colour;

    /// <summary>The child whose profile the form changes; null while it adds one.</summary>
    public ChildProfile? changing;

    private ChildProfile? _removing;
    private readonly List<GameObject> _rows = [];

    protected override void Start()
    {
        Rebuild();
        for (var i = 0; i < colours.Length; i++)
        {
            var index = i;
            colours[i].OnClick.AddListener(() => { colour = index; MarkColours(); });
        }
        MarkColours();
        ShowForm();
    }

    /// <summary>The form's button: saves the changed child, or adds the typed child (asking first about earlier marks) and chooses it.</summary>
    public void AddChild()
    {
        var nama = nameField?.Text ?? "";
        var umur = ageField?.Text ?? "";
        if (changing is { } child)
        {
            var changed = Family.Change(child, nama, umur, colour, out var problem);
            errorText!.Value = problem;
            if (changed is not null)
                StopChanging();
            return;
        }
        var error = Family.Check(nama, umur);
        errorText!.Value = error;
        if (error.Length > 0)
            return;
        var earlier = Family.EarlierMarks();
        if (earlier > 0 && popUp != null)
        {
            // the marks may be a sibling's or the parent's own: they go to this child only when the parent says so
            var shown = nama.Trim();
            earlierText!.Value = FamilyTexts.EarlierQuestion(earlier, shown);
            earlierYes!.GetComponentInChildren<Text>(includeInactive: true)!.Value = FamilyTexts.EarlierYes(shown);
            Open(EarlierPage);
            return;
        }
        Add(takeEarlier: false);
    }

    /// <summary>The answer to the first child's question: the earlier marks are this child's (copied) or not.</summary>
    public void AnswerEarlier(bool theirs)
    {
        popUp?.hide();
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
        changing = child;
        nameField!.Text = child.Nama;
        ageField!.Text = PageNumber.Text(child.Umur);
        colour = Math.Abs(child.Warna) % Math.Max(colours.Length, 1);
        errorText!.Value = "";
        MarkColours();
        ShowForm();
    }

    /// <summary>Back to adding a child, the form emptied.</summary>
    public void StopChanging()
    {
        changing = null;
        nameField!.Text = "";
        ageField!.Text = "";
        Rebuild();
        ShowForm();
    }

    /// <summary>Asks before removing a child, naming what is lost.</summary>
    public void AskRemove(ChildProfile child)
    {
        _removing = child;
        removeText!.Value = FamilyTexts.RemoveQuestion(child.Nama, Family.Marks(child));
        Open(RemovePage);
    }

    /// <summary>"Ya, Hapus": the parent PIN (when one is set), then the child goes.</summary>
    public void ConfirmRemove()
    {
        popUp?.hide();
        if (_removing is not { } child)
            return;
        ParentPin.Ask(GameObject, FamilyTexts.RemovePin(child.Nama), () =>
        {
            Family.Remove(child);
            _removing = null;
            if (changing?.Id == child.Id)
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
        var child = Family.Add(nameField?.Text ?? "", ageField?.Text ?? "", colour, out var error, takeEarlier);
        errorText!.Value = error;
        if (child != null)
            Choose(child);
    }

    private void Open(int page)
    {
        if (popUp == null)
            return;
        for (var i = 0; i < popUp.content.Length; i++)
            if (i != page)
                popUp.content[i]?.SetActive(false);
        popUp.GameObject.SetActive(true);
        popUp.setContentToShow(page);
    }

    private void ShowForm()
    {
        var editing = changing is not null;
        if (formTitle != null)
            formTitle.Value = editing ? FamilyTexts.ChangeTitle : FamilyTexts.AddTitle;
        if (addButton?.GetComponentInChildren<Text>() is { } label)
            label.Value = editing ? FamilyTexts.ChangeButton : FamilyTexts.AddButton;
        cancelChange?.GameObject.SetActive(editing);
        if (addButton != null)
        {
            // while a profile is changed, "Simpan" and "Batal" share the button's row
            var rt = addButton.Transform;
            rt.AnchorMin = new Vector2(0, 1);
            rt.AnchorMax = new Vector2(editing ? 0.5f : 1, 1);
            rt.Pivot = new Vector2(0, 1);
            rt.SizeDelta = new Vector2(editing ? -(FormMargin + FormGap) : -2 * FormMargin, UiKit.ButtonHeight);
            rt.AnchoredPosition = new Vector2(FormMargin, rt.AnchoredPosition.Y);
        }
    }

    private void Rebuild()
    {
        foreach (var row in _rows)
            GameObject.Destroy(row);
        _rows.Clear();
        var children = Family.Children();
        foreach (var child in children)
            _rows.Add(Row(child));
        if (back != null)
            back.Interactable = Family.Chosen || children.Count == 0;
    }

    private GameObject Row(ChildProfile child)
    {
        var row = UiKit.Card(list!, "Anak");
        UiKit.Size(row, 0, 150);
        var button = row.AddComponent<Button>();
        button.TargetGraphic = row.GetComponent<Image>();
        // the name first: it is the row button's label
        var label = UiKit.Label(row, "Text", child.Nama + " (" + PageNumber.Text(child.Umur) + " tahun)", AppTheme.TextSize.Text, Palette.Navy, TextAnchor.MiddleLeft, bold: true);
        label.Transform.Stretch(160, 380, 8, 8);
        var avatar = UiKit.Panel(row, "Avatar", child.AvatarColor, AppTheme.Pill(100));
        avatar.Transform.Place(new Vector2(0, 0.5f), new Vector2(28, 0), new Vector2(100, 100));
        UiKit.Stretch(UiKit.Label(avatar, "Initial", child.Initial, AppTheme.TextSize.Large, Palette.OnDark, bold: true).GameObject);
        var change = UiKit.Outlined(UiKit.Button(row, "UbahBtn", "Ubah", primary: false, fontSize: AppTheme.TextSize.Small));
        change.Transform.Place(new Vector2(1, 0.5f), new Vector2(-196, 0), new Vector2(164, 100));
        var remove = UiKit.Outlined(UiKit.Button(row, "HapusBtn", "Hapus", primary: false, fontSize: AppTheme.TextSize.Small));
        remove.Transform.Place(new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(164, 100));
        var picked = child;
        button.OnClick.AddListener(() => Choose(picked));
        change.OnClick.AddListener(() => StartChanging(picked));
        remove.OnClick.AddListener(() => AskRemove(picked));
        return row;
    }

    private void MarkColours()
    {
        for (var i = 0; i < colours.Length; i++)
        {
            var image = colours[i].GetComponent<Image>();
            if (image != null)
                image.Color = Palette.Avatars[i].WithAlpha(i == colour ? 1f : 0.35f);
            if (colours[i].GetComponentInChildren<Text>() is { } text)
                text.Value = i == colour ? "Dipilih" : "";
        }
    }
}

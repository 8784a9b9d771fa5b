/// <summary>Chooses the child who uses the app, and adds children to the account.</summary>
public class ChildPicker : Behaviour
{
    public GameObject? list;
    public InputField? nameField;
    public InputField? ageField;
    public Button[] colours = [];
    public Text? errorText;
    public Button? back;

    /// <summary>
    /// Index into Palette.Avatars, passed to Family.Add as the new child's colour. It starts at 0,
    /// so the first colour is marked before any tap.
    /// </summary>
    public int colour;

    protected override void Start()
    {
        Rebuild();
        for (var i = 0; i < colours.Length; i++)
        {
            // The lambda captures a copy, because all closures of a for loop share one i; without
            // it each button would set colour to colours.Length.
            var index = i;
            colours[i].OnClick.AddListener(() => { colour = index; MarkColours(); });
        }
        MarkColours();
    }

    /// <summary>Adds the typed child and chooses it.</summary>
    public void AddChild()
    {
        // A missing field counts as empty text, which Family.Add refuses with a reason. On success
        // error is "", so the assignment below also clears an earlier message.
        var child = Family.Add(nameField?.Text ?? "", ageField?.Text ?? "", colour, out var error);
        if (errorText != null)
            errorText.Value = error;
        if (child == null)
            return;
        Choose(child);
    }

    public void Choose(ChildProfile child)
    {
        // The choice comes before the scene change, so the menu already reads from this child's
        // store.
        Family.Choose(child);
        Scenes.Load(MainMenuScene.Name);
    }

    /// <summary>Back to the main menu, once a child is chosen or while the family has none.</summary>
    public void Back()
    {
        if (Family.Chosen || Family.Children().Count == 0)
            Scenes.Load(MainMenuScene.Name);
    }

    /// <summary>
    /// Rows are only added, never cleared, so this runs once, from Start; AddChild leaves for the
    /// menu instead of refreshing the list.
    /// </summary>
    private void Rebuild()
    {
        var children = Family.Children();
        foreach (var child in children)
        {
            var row = UiKit.Card(list!, "Anak");
            UiKit.Size(row, 0, 150);
            var button = row.AddComponent<Button>();
            button.TargetGraphic = row.GetComponent<Image>();
            // the name first: it is the row button's label
            var label = UiKit.Label(row, "Text", child.Nama + " (" + PageNumber.Text(child.Umur) + " tahun)", AppTheme.TextSize.Body, Palette.Navy, TextAnchor.MiddleLeft, bold: true);
            UiKit.Stretch(label.GameObject, 0, 8);
            label.Transform.Stretch(160, 28, 8, 8);
            var avatar = UiKit.Panel(row, "Avatar", child.AvatarColor, AppTheme.Pill(100));
            avatar.Transform.Place(new System.Numerics.Vector2(0, 0.5f), new System.Numerics.Vector2(28, 0), new System.Numerics.Vector2(100, 100));
            UiKit.Stretch(UiKit.Label(avatar, "Initial", child.Initial, AppTheme.TextSize.Large, Palette.OnDark, bold: true).GameObject);
            var picked = child;
            button.OnClick.AddListener(() => Choose(picked));
        }
        // The same condition as in Back(), so the button is enabled just when a press would leave
        // the screen.
        if (back != null)
            back.Interactable = Family.Chosen || children.Count == 0;
    }

    private void MarkColours()
    {
        for (var i = 0; i < colours.Length; i++)
        {
            var image = colours[i].GetComponent<Image>();
            // The button's position picks its colour, so Palette.Avatars needs at least as many
            // entries as there are buttons.
            if (image != null)
                image.Color = Palette.Avatars[i].WithAlpha(i == colour ? 1f : 0.35f);
            if (colours[i].GetComponentInChildren<Text>() is { } text)
                text.Value = i == colour ? "Dipilih" : "";
        }
    }
}

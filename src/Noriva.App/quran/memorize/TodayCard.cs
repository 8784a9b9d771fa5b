using System.Numerics;

/// <summary>
/// The main menu's card above the surah list: the chosen child (with the ways to switch and to the parent view), the
/// memorized totals, "Lanjutkan: Al-Mulk ayat 12" and "Murajaah hari ini".
/// </summary>
public class TodayCard : Behaviour
{
    public const string PickerScene = "PilihAnak";
    public const string ParentScene = "OrangTua";
    public const string ReviewScene = "Murajaah";
    public const float Height = 470;

    public Image? avatar;
    public Text? initial;
    public Text? childName;
    public Text? totals;
    public Button? resume;
    public Button? review;
    public MainMenu? menu;

    private int _rows = -1;

    /// <summary>Adds the card as the first entry of the surah list's content.</summary>
    public static TodayCard Add(GameObject content, MainMenu menu)
    {
        var card = UiKit.Card(content, "TodayCard");
        card.GetComponent<Image>()!.CornerRadius = AppTheme.CornerRadius;
        UiKit.Size(card, 0, Height);
        var today = card.AddComponent<TodayCard>();
        today.menu = menu;
        // the list's empty-state text sits below the card
        if (menu.emptyText != null)
            UiKit.Band(menu.emptyText.GameObject, Height + 80, 240, 68);

        var circle = UiKit.Panel(card, "Avatar", Palette.Blue, AppTheme.Pill(96));
        circle.Transform.Place(new Vector2(0, 1), new Vector2(32, -28), new Vector2(96, 96));
        today.avatar = circle.GetComponent<Image>();
        today.initial = UiKit.Label(circle, "Initial", "", AppTheme.TextSize.Large, Palette.OnDark, bold: true);
        UiKit.Stretch(today.initial.GameObject);
        today.childName = UiKit.Label(card, "ChildName", "", AppTheme.TextSize.Small, Palette.Navy, TextAnchor.MiddleLeft, bold: true);
        today.childName.Transform.Place(new Vector2(0, 1), new Vector2(148, -28), new Vector2(350, 96));
        // "Tambah profil anak" and a long name take two lines rather than run under "Ganti Anak"
        today.childName.Wrap = true;
        var parent = UiKit.Button(card, "OrangTuaBtn", "Orang Tua", primary: false, fontSize: AppTheme.TextSize.Tiny);
        parent.Transform.Place(new Vector2(1, 1), new Vector2(-32, -28), new Vector2(220, 96));
        parent.OnClick.AddListener(() => Open(ParentScene));
        var change = UiKit.Button(card, "GantiAnakBtn", "Ganti Anak", primary: false, fontSize: AppTheme.TextSize.Tiny);
        change.Transform.Place(new Vector2(1, 1), new Vector2(-268, -28), new Vector2(230, 96));
        change.OnClick.AddListener(() => Open(PickerScene));
        foreach (var b in new[] { parent, change })
            b.GetComponent<Image>()!.Color = Palette.Line;

        today.totals = UiKit.Label(card, "HafalTotal", "", AppTheme.TextSize.Small, Palette.Ink, TextAnchor.MiddleLeft);
        UiKit.Band(today.totals.GameObject, 140, 60, 36);
        today.resume = UiKit.Button(card, "LanjutkanBtn", "", primary: true, fontSize: AppTheme.TextSize.Small);
        UiKit.Band(today.resume.GameObject, 210, 110, 32);
        today.resume.OnClick.AddListener(today.Resume);
        today.review = UiKit.Button(card, "MurajaahBtn", "", primary: false, fontSize: AppTheme.TextSize.Small);
        UiKit.Band(today.review.GameObject, 336, 110, 32);
        today.review.GetComponent<Image>()!.Color = Palette.Line;
        today.review.OnClick.AddListener(() => Open(ReviewScene));
        return today;
    }

    protected override void Start()
    {
        // the family's children are chosen once after every sign-in
        if (Family.Children().Count > 0 && !Family.Chosen)
        {
            Open(PickerScene);
            return;
        }
        Refresh();
    }

    protected override void Update()
    {
        // the list's surahs tell the totals which surahs exist; count again when it was rebuilt
        var rows = menu?.surahList.Count ?? 0;
        if (rows != _rows)
            Refresh();
    }

    public void Refresh()
    {
        _rows = menu?.surahList.Count ?? 0;
        var child = Family.Active;
        childName!.Value = child?.Nama ?? "Tambah profil anak";
        initial!.Value = child?.Initial ?? "+";
        avatar!.Color = child?.AvatarColor ?? Palette.Muted;
        var today = Time.Now;
        ReviewPlan.SyncAll(today);
        totals!.Value = HafalanProgress.TotalsCaption(HafalanProgress.Totals(Family.ActiveStore));
        var last = LastPosition.Last();
        resume!.GetComponentInChildren<Text>()!.Value = last is { } l ? LastPosition.Caption(l) : "Belum ada bacaan terakhir";
        resume.Interactable = last is not null;
        review!.GetComponentInChildren<Text>()!.Value = ReviewPlan.Caption(ReviewPlan.Due(today).Count);
    }

    /// <summary>Opens the surah read last at its last ayat, through the download and the interstitial like a row does.</summary>
    public void Resume()
    {
        if (LastPosition.Last() is not { } last)
            return;
        GameSingleton.instance.data = SelectedSurah.Data(last.Nomor, last.Nama, last.Total);
        LastPosition.RequestResume(last.Nomor);
        GameSingleton.instance.loadScene(ReadingScene.Name, GameSingleton.DownloadFile.AYAT_QURAN, true);
    }

    private static void Open(string target)
    {
        Analytics.ScreenVisit(target, new Dictionary<string, object?> { ["from_scene"] = Scenes.ActiveName });
        Scenes.Load(target);
    }
}

using System.Numerics;
using Noriva.App.Core;
using Noriva.App.Families;
using Noriva.App.Prayer;
using Noriva.App.Screens;
using Noriva.App.UI;
using Noriva.App.UI.Animation;

namespace Noriva.App.Quran.Memorize;

/// <summary>
/// The main menu's card above the surah list: the chosen child (with the ways to switch and to the parent view), the
/// memorized totals, the day's goal and the memorization streak, a star for each kept prayer day of the week with the
/// prayer streak, "Lanjutkan: Al-Mulk ayat 12" and "Murajaah hari ini". A week of prayers kept in full is celebrated.
/// </summary>
public class TodayCard : Behaviour
{
    public const string PickerScene = ChildPickerScene.Name;
    public const string ParentScene = Screens.ParentScene.Name;
    public const string ReviewScene = MurajaahScene.Name;
    public const float Height = 640;

    /// <summary>Child key: the last kept day whose week was celebrated, so that a week is celebrated once.</summary>
    public const string CelebratedWeekKey = ChildKeys.Prefix + "shalat_dirayakan";

    private const float StarSize = 72;
    private const float StarGap = 10;
    private const float WeekHeight = 96;

    public Image? Avatar;
    public Text? Initial;
    public Text? ChildName;
    public Text? Totals;
    public Text? Goal;
    public Text? HafalanStreak;
    public GameObject? PrayerWeek;
    public readonly List<Image> Stars = [];
    public Text? PrayerStreak;
    public Button? ResumeButton;
    public Button? Review;
    public MainMenu? Menu;

    private int _rows = -1;

    /// <summary>Adds the card as the first entry of the surah list's content.</summary>
    public static TodayCard Add(GameObject content, MainMenu menu)
    {
        var card = UiKit.Card(content, "TodayCard");
        card.GetComponent<Image>()!.CornerRadius = AppTheme.CornerRadius;
        UiKit.Size(card, 0, Height);
        var today = card.AddComponent<TodayCard>();
        today.Menu = menu;
        // the list's empty-state text sits below the card
        if (menu.EmptyText != null)
            UiKit.Band(menu.EmptyText.GameObject, Height + 80, 240, 68);

        var circle = UiKit.Panel(card, "Avatar", Palette.Blue, AppTheme.Pill(96));
        circle.Transform.Place(new Vector2(0, 1), new Vector2(32, -28), new Vector2(96, 96));
        today.Avatar = circle.GetComponent<Image>();
        today.Initial = UiKit.Label(circle, "Initial", "", AppTheme.TextSize.Large, Palette.OnDark, bold: true);
        UiKit.Stretch(today.Initial.GameObject);
        today.ChildName = UiKit.Label(card, "ChildName", "", AppTheme.TextSize.Small, Palette.Navy, TextAnchor.MiddleLeft, bold: true);
        today.ChildName.Transform.Place(new Vector2(0, 1), new Vector2(148, -28), new Vector2(350, 96));
        // "Tambah profil anak" and a long name take two lines rather than run under "Ganti Anak"
        today.ChildName.Wrap = true;
        var parent = UiKit.Button(card, "OrangTuaBtn", FamilyTexts.ParentTitle, primary: false, fontSize: AppTheme.TextSize.Tiny);
        parent.Transform.Place(new Vector2(1, 1), new Vector2(-32, -28), new Vector2(220, 96));
        parent.OnClick.AddListener(() => Open(ParentScene));
        var change = UiKit.Button(card, "GantiAnakBtn", MemorizeTexts.ChangeChild, primary: false, fontSize: AppTheme.TextSize.Tiny);
        change.Transform.Place(new Vector2(1, 1), new Vector2(-268, -28), new Vector2(230, 96));
        change.OnClick.AddListener(() => Open(PickerScene));
        foreach (var b in new[] { parent, change })
            b.GetComponent<Image>()!.Color = Palette.Line;

        today.Totals = UiKit.Label(card, "HafalTotal", "", AppTheme.TextSize.Small, Palette.Ink, TextAnchor.MiddleLeft);
        UiKit.Band(today.Totals.GameObject, 140, 60, 36);
        today.Goal = UiKit.Label(card, "TargetHarian", "", AppTheme.TextSize.Caption, Palette.Navy, TextAnchor.MiddleLeft, bold: true);
        today.Goal.Transform.Place(new Vector2(0, 1), new Vector2(36, -204), new Vector2(460, 60));
        today.Goal.Wrap = false;
        today.HafalanStreak = UiKit.Label(card, "HafalanBeruntun", "", AppTheme.TextSize.Caption, Palette.Navy, TextAnchor.MiddleRight, bold: true);
        today.HafalanStreak.Transform.Place(new Vector2(1, 1), new Vector2(-36, -204), new Vector2(460, 60));
        today.HafalanStreak.Wrap = false;
        BuildPrayerWeek(card, today);
        today.ResumeButton = UiKit.Button(card, "LanjutkanBtn", "", primary: true, fontSize: AppTheme.TextSize.Small);
        UiKit.Band(today.ResumeButton.GameObject, 380, 110, 32);
        today.ResumeButton.OnClick.AddListener(today.Resume);
        today.Review = UiKit.Button(card, "MurajaahBtn", "", primary: false, fontSize: AppTheme.TextSize.Small);
        UiKit.Band(today.Review.GameObject, 506, 110, 32);
        today.Review.GetComponent<Image>()!.Color = Palette.Line;
        today.Review.OnClick.AddListener(() => Open(ReviewScene));
        return today;
    }

    // a star for each of the last seven days, gold when all five prayers were kept, and the streak beside them
    private static void BuildPrayerWeek(GameObject card, TodayCard today)
    {
        var week = new GameObject("ShalatPekan", card);
        UiKit.Band(week, 272, WeekHeight, 36);
        // the stars from the left, the streak in the rest of the line
        var row = week.AddComponent<HorizontalLayoutGroup>()!;
        row.Spacing = StarGap;
        row.ChildControlHeight = false;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        for (var i = 0; i < 7; i++)
        {
            var star = new GameObject("Bintang" + i, week).AddComponent<Image>();
            star.Transform.SizeDelta = new Vector2(StarSize, StarSize);
            star.GameObject.AddComponent<LayoutElement>()!.PreferredWidth = StarSize;
            today.Stars.Add(star);
        }
        today.PrayerStreak = UiKit.Label(week, "ShalatBeruntun", "", AppTheme.TextSize.Tiny, Palette.Navy, TextAnchor.MiddleLeft, bold: true);
        UiKit.Size(today.PrayerStreak.GameObject, 0, WeekHeight);
        today.PrayerStreak.Wrap = true;
        today.PrayerWeek = week;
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
        var rows = Menu?.SurahList.Count ?? 0;
        if (rows != _rows)
            Refresh();
    }

    public void Refresh()
    {
        _rows = Menu?.SurahList.Count ?? 0;
        var child = Family.Active;
        ChildName!.Value = child?.Nama ?? MemorizeTexts.AddChild;
        Initial!.Value = child?.Initial ?? "+";
        Avatar!.Color = child?.AvatarColor ?? Palette.Muted;
        var today = Time.Now;
        ReviewPlan.SyncAll(today);
        var store = Family.ActiveStore;
        var memorized = HafalanProgress.Totals(store);
        Totals!.Value = MemorizeTexts.Totals(memorized.Ayat, memorized.Surahs);
        Goal!.Value = MemorizeTexts.Goal(DailyGoal.Done(store, today), DailyGoal.Of(store));
        HafalanStreak!.Value = MemorizeTexts.Streak(ActivityLog.Streak(store, today));
        ShowPrayerWeek(today);
        var last = LastPosition.Last();
        ResumeButton!.GetComponentInChildren<Text>()!.Value = last is { } l ? MemorizeTexts.Resume(l.Nama, l.Ayat) : MemorizeTexts.NothingToResume;
        ResumeButton.Interactable = last is not null;
        Review!.GetComponentInChildren<Text>()!.Value = MemorizeTexts.ReviewToday(ReviewPlan.Due(today).Count, memorized.Ayat);
    }

    // the prayer marks are a chosen child's: without one the stars are not shown
    private void ShowPrayerWeek(DateTime today)
    {
        PrayerWeek!.SetActive(Family.Chosen);
        if (!Family.Chosen)
            return;
        var store = Family.ActiveStore;
        var week = PrayerDays.Week(store, today, Stars.Count);
        for (var i = 0; i < Stars.Count; i++)
        {
            var kept = week[i].Marks.All(m => m);
            Stars[i].Sprite = kept ? PlayerIcons.Star : PlayerIcons.StarOutline;
            Stars[i].Color = kept ? Palette.Gold : Palette.Outline;
        }
        var streak = PrayerDays.Streak(store, today);
        PrayerStreak!.Value = PrayerDayTexts.Streak(streak);
        if (streak < 7 || streak % 7 != 0)
            return;
        // a streak ends today when today is kept, else yesterday: that day's week is celebrated once
        var last = PrayerSchedule.Day(PrayerDays.IsKept(store, today) ? today : today.AddDays(-1));
        if (store.GetString(CelebratedWeekKey) == last)
            return;
        store.SetString(CelebratedWeekKey, last);
        Celebration.Show(PrayerDayTexts.WeekKept);
    }

    /// <summary>Opens the surah read last at its last ayat, through the download and the interstitial like a row does.</summary>
    public void Resume()
    {
        if (LastPosition.Last() is not { } last)
            return;
        GameSingleton.Instance.Data = new SelectedSurah(last.Nomor, last.Nama, last.Total);
        LastPosition.RequestResume(last.Nomor);
        GameSingleton.Instance.LoadScene(ReadingScene.Name, GameSingleton.DownloadFile.AyatQuran, true);
    }

    private static void Open(string target) => SceneMove.To(target);
}

using System.Numerics;
using Noriva.App.Accounts;
using Noriva.App.Core;
using Noriva.App.Core.Connectivity;
using Noriva.App.Donation;
using Noriva.App.Messaging;
using Noriva.App.Prayer;
using Noriva.App.Quran;
using Noriva.App.Quran.Memorize;
using Noriva.App.Tips;
using Noriva.App.UI;

namespace Noriva.App.Screens;

/// <summary>
/// The main menu: a banner on top, the header with the greeting and the logout control, the search field,
/// the surah list, and the buttons to the other parts of the app (disabled until their scene exists).
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    /// <summary>
    /// The other parts of the app: label (also the button's name), scene, and whether the scene needs the server
    /// (offline such a section is disabled and shows the offline decorations).
    /// </summary>
    public static readonly (string Label, string Scene, bool InternetOnly)[] Sections =
    [
        (PrayerTexts.Title, JadwalShalatScene.Name, false),
        (TipsTexts.Title, TipsAndTricksScene.Name, false),
        (DonasiTexts.Title, DonasiScene.Name, true),
        (CoreTexts.ProfileSection, ProfileScene.Name, true),
    ];

    private const float BannerSpace = 150;
    private const float HeaderHeight = 300;
    private const float NavHeight = 220;
    private const float Margin = 48;
    private const float SectionMargin = 24;
    private const float SectionGap = 16;
    private const float SectionHeight = 150;

    public static void Build(Scene scene)
    {
        var root = UiKit.Canvas("MainMenu", Palette.Background);
        root.AddComponent<MyAdInitializer>();
        // keeps the prayer notifications of the month registered without opening the schedule
        new GameObject("JadwalShalatAutoRefresh", root).AddComponent<JadwalShalatAutoRefresh>();

        var (logoutButton, logout) = BuildHeader(root);
        var search = UiKit.Field(root, "SearchField", CoreTexts.SearchPlaceholder);
        UiKit.Band(search.GameObject, BannerSpace + HeaderHeight + 36, UiKit.FieldHeight, Margin);

        var listTop = BannerSpace + HeaderHeight + 36 + UiKit.FieldHeight + 24;
        var listArea = new GameObject("SurahArea", root);
        UiKit.Band(listArea, listTop, RectTransform.CanvasSize.Y - listTop - NavHeight - 12, 0);
        var scroll = UiKit.ScrollView(listArea, "SurahList", spacing: 18, padding: 36);
        var empty = UiKit.Label(listArea, "EmptyText", "", AppTheme.TextSize.Text, Palette.Muted);
        UiKit.Band(empty.GameObject, 80, 240, Margin + 20);
        empty.GameObject.SetActive(false);

        BuildSections(root);

        var menu = root.AddComponent<MainMenu>();
        menu.SuratTemplate = parent => SurahRowProgress.Add(CreateRow(parent));
        menu.SurahContainer = scroll.Content!.GameObject;
        menu.SearchField = search;
        menu.EmptyText = empty;
        TodayCard.Add(scroll.Content.GameObject, menu);

        var banner = new GameObject("Banner", root).AddComponent<MyAdBanner>();
        banner.AutoStart = true;
        banner.AndroidAdUnitId = AdUnits.AndroidBanner;
        banner.IOSAdUnitId = AdUnits.IosBanner;

        NetworkStatus.Ensure();
        // the first visit's push object lives for the run; a later visit's destroys itself
        PromoPanel.Create();
        // the surah notices and the question before signing out
        MainMenuPopUp.Create(root, menu, logoutButton, logout);
    }

    /// <summary>One row: a white card that is the button, with the label "1. Al-Fatihah (7)".</summary>
    public static Surat CreateRow(GameObject parent)
    {
        var row = UiKit.Card(parent, "Surat");
        row.GetComponent<Image>()!.CornerRadius = AppTheme.CornerRadius;
        UiKit.Size(row, 0, 136);
        var button = row.AddComponent<Button>();
        button.TargetGraphic = row.GetComponent<Image>();
        var label = UiKit.Label(row, "Text", "", AppTheme.TextSize.Button, Palette.Navy, TextAnchor.MiddleLeft, bold: true);
        UiKit.Stretch(label.GameObject, 44, 8);
        label.Wrap = false;
        // "belum tersedia" at the row's right end, for a surah the server has no files for
        var status = UiKit.Label(row, "Status", "", AppTheme.TextSize.Caption, Palette.Navy, TextAnchor.MiddleRight);
        status.Transform.Stretch(560, 44, 8, 8);
        status.Wrap = false;
        status.GameObject.SetActive(false);
        var surat = row.AddComponent<Surat>();
        surat.StatusLabel = status;
        return surat;
    }

    /// <summary>The header; returns the "Keluar" button, which asks first, and the logout it leads to.</summary>
    private static (Button LogoutButton, Logout Logout) BuildHeader(GameObject root)
    {
        var header = UiKit.Panel(root, "Header", Palette.Navy, AppTheme.Square);
        UiKit.Band(header, BannerSpace, HeaderHeight);
        var title = UiKit.Label(header, "Title", CoreTexts.SurahListTitle, AppTheme.TextSize.Display, Palette.OnDark, TextAnchor.MiddleLeft, bold: true);
        UiKit.Band(title.GameObject, 60, 110, Margin);
        var greeting = UiKit.Label(header, "Greeting", CoreTexts.Greeting(AccountData.Nama), AppTheme.TextSize.Field, Palette.OnDarkSoft,
            TextAnchor.MiddleLeft);
        UiKit.Band(greeting.GameObject, 180, 70, Margin);
        greeting.Wrap = false;

        var logout = header.AddComponent<Logout>();
        // customer service, then the logout control, at the header's right end
        var controls = UiBuilder.Row(header, "HeaderButtons", 110, 60, spacing: 20, padding: Margin);
        controls.ChildForceExpandWidth = false;
        controls.ChildAlignment = TextAnchor.UpperRight;
        var help = UiKit.Button(controls.GameObject, "HelpBtn", CoreTexts.Help, primary: false, fontSize: AppTheme.TextSize.Small);
        help.GameObject.AddComponent<LayoutElement>()!.PreferredWidth = 230;
        help.OnClick.AddListener(() => SceneMove.To(CustomerServiceScene.Name));
        var button = UiKit.Button(controls.GameObject, "Logout", CoreTexts.Logout, primary: false, fontSize: AppTheme.TextSize.Small);
        button.GameObject.AddComponent<LayoutElement>()!.PreferredWidth = 230;
        return (button, logout);
    }


    private static void BuildSections(GameObject root)
    {
        var nav = UiKit.Panel(root, "Sections", Palette.Card, AppTheme.Square);
        var rt = nav.Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1, 0);
        rt.Pivot = new Vector2(0.5f, 0);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(0, NavHeight);
        // the bar itself is the row: scripts reach a section as "Sections/<label>"
        var row = nav.AddComponent<HorizontalLayoutGroup>()!;
        row.Padding = new RectOffset(SectionMargin, SectionMargin);
        row.Spacing = SectionGap;
        row.ChildControlHeight = false;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        var catalog = World.Current!.Scenes.Catalog;
        foreach (var (label, target, internetOnly) in Sections)
        {
            var button = UiKit.Button(nav, label, label, primary: true, fontSize: AppTheme.TextSize.Fine);
            UiKit.Size(button.GameObject, 0, SectionHeight);
            // a part of the app that is not built yet shows as a disabled button, whatever the connection
            if (!catalog.Contains(target))
                button.GameObject.AddComponent<CanvasGroup>().Interactable = false;
            var go = button.GameObject.AddComponent<OpenSceneButton>();
            go.SceneToLoad = target;
            if (internetOnly)
            {
                go.RequireInternet = true;
                go.OfflineObject = OfflineDecorations.Add(button);
            }
        }
    }
}

/*
 * Builds the tips screen and connects its two ways into one shared playlist panel: the fixed
 * personal button and the category cards. The pop-up is created first, then the panel inside it,
 * and only then the components that refer to both. Category cards are not built here; the manager
 * receives a factory method and the scroll list's content object to put them in. Vertical
 * positions are derived from the header height, so a change there moves what follows.
 */
using System.Numerics;
using Noriva.App.Core;
using Noriva.App.Core.Connectivity;
using Noriva.App.Messaging;
using Noriva.App.Tips;
using Noriva.App.UI;

namespace Noriva.App.Screens;

/// <summary>
/// The tips and tricks scene: a navy header with the back button, the personal playlist button, the category
/// buttons in a scrolling list, and the pop-up whose page holds the playlist player.
/// </summary>
public static class TipsAndTricksScene
{
    public const string Name = "TipsAndTricks";

    /// <summary>The pop-up content page of the playlist panel.</summary>
    public const int PlayListPage = 0;

    private const float HeaderHeight = 300;
    private const float Margin = 40;
    private const float PersonalTop = HeaderHeight + 40;
    private const float PersonalHeight = 150;
    /// <summary>
    /// The 110 leaves room for the caption: the personal button ends at 490, the caption runs from
    /// 520 to 590 and the list starts at 600.
    /// </summary>
    private const float ListTop = PersonalTop + PersonalHeight + 110;

    public static void Build(Scene scene)
    {
        var root = UiKit.Canvas("TipsAndTricks", Palette.Background);
        BuildHeader(root);

        var personal = UiKit.Panel(root, "PersonalPlayList", Palette.Blue, AppTheme.LargeRadius);
        UiKit.Band(personal, PersonalTop, PersonalHeight, Margin);
        var personalButton = personal.AddComponent<Button>();
        // The panel's own image serves as the button's graphic, so the whole coloured band is the
        // button rather than just its text.
        personalButton.TargetGraphic = personal.GetComponent<Image>();
        // the button bears the name its panel shows, and under it what the list is
        var personalName = UiKit.Label(personal, "ItemName", TipsTexts.PersonalPlaylist, AppTheme.TextSize.Large, Palette.OnDark,
            TextAnchor.MiddleLeft, bold: true);
        // Offsets are relative to the 150 high panel: the name takes 16 to 84 and the hint 86 to
        // 134, so a taller font or band needs PersonalHeight raised too.
        UiKit.Band(personalName.GameObject, 16, 68, 48);
        var personalHint = UiKit.Label(personal, "Hint", TipsTexts.PersonalHint, AppTheme.TextSize.Caption, Palette.OnDarkBright,
            TextAnchor.MiddleLeft);
        UiKit.Band(personalHint.GameObject, 86, 48, 48);

        var caption = UiKit.Label(root, "CategoriesCaption", TipsTexts.Categories, AppTheme.TextSize.Field, Palette.Muted, TextAnchor.MiddleLeft, bold: true);
        UiKit.Band(caption.GameObject, PersonalTop + PersonalHeight + 30, 70, Margin + 8);
        var listArea = new GameObject("CategoryArea", root);
        listArea.Transform.Stretch(0, 0, ListTop, 24);
        var scroll = UiKit.ScrollView(listArea, "Categories", spacing: 18, padding: Margin);

        var ads = new GameObject("Ads", root);
        ads.AddComponent<MyAdInitializer>();
        // The ad unit ids for both platforms are set here whatever the device; the initializer is
        // added to the same object before the interstitial.
        var interstitial = ads.AddComponent<MyInterstitial>();
        interstitial.AutoStart = true;
        interstitial.AndroidAdUnitId = AdUnits.AndroidInterstitial;
        interstitial.IOSAdUnitId = AdUnits.IosInterstitial;

        var popUp = PopUpBuilder.Create(root, "PopUpManager", TipsPlayListPanel.CardWidth, TipsPlayListPanel.CardHeight);
        var playList = TipsPlayListPanel.Create(popUp);

        // This item gets its mode, panel and pop-up directly because it exists from the start,
        // whereas the category cards leave CreateCategory with only their page index set.
        var item = personal.AddComponent<TipsAndTrickItem>();
        item.Mode = TipsAndTrickPlayList.Mode.PersonalPlaylist;
        item.PlManagerIdx = PlayListPage;
        item.PlayListManager = playList;
        item.PopUp = popUp;

        var manager = root.AddComponent<TipsAndTrickManager>();
        // A method, not a finished object: each call builds a new card under the parent it is
        // given.
        manager.ItemTemplate = CreateCategory;
        // Cards belong under the scroll view's content, not the view itself, to be laid out with
        // the list's spacing and padding and to scroll.
        manager.ItemContainer = scroll.Content!.GameObject;
        manager.PlayList = playList;
        manager.PopUp = popUp;
    }

    /// <summary>One category: a white card that is the button, with its name.</summary>
    public static TipsAndTrickItem CreateCategory(GameObject parent)
    {
        var card = UiKit.Card(parent, "TipsAndTrickItem");
        UiKit.Size(card, 0, 160);
        var button = card.AddComponent<Button>();
        button.TargetGraphic = card.GetComponent<Image>();
        // The name starts empty because the factory knows only the parent, not the category;
        // wrapping is turned off below to keep it on one line.
        var name = UiKit.Label(card, "ItemName", "", AppTheme.TextSize.Button, Palette.Navy, TextAnchor.MiddleLeft, bold: true);
        UiKit.Stretch(name.GameObject, 48, 8);
        name.Wrap = false;
        var item = card.AddComponent<TipsAndTrickItem>();
        item.PlManagerIdx = PlayListPage;
        return item;
    }

    /// <summary>
    /// Lays the header out within its 300 height: the back button spans 36 to 146, the title starts
    /// at 150 and the subtitle ends at 292.
    /// </summary>
    private static void BuildHeader(GameObject root)
    {
        var header = UiKit.Panel(root, "Header", Palette.Navy, AppTheme.Square);
        UiKit.Band(header, 0, HeaderHeight);
        var back = UiKit.Button(header, "BackBtn", CoreTexts.Back, primary: false, fontSize: AppTheme.TextSize.Text);
        back.Transform.Place(new Vector2(0, 1), new Vector2(Margin, -36), new Vector2(260, 110));
        var move = back.GameObject.AddComponent<GoToScene>();
        move.SceneToLoad = MainMenuScene.Name;
        var title = UiKit.Label(header, "Title", TipsTexts.Title, AppTheme.TextSize.Header, Palette.OnDark, bold: true);
        UiKit.Band(title.GameObject, 150, 90, Margin);
        var about = UiKit.Label(header, "Subtitle", TipsTexts.Subtitle, AppTheme.TextSize.Caption, Palette.OnDarkSoft);
        UiKit.Band(about.GameObject, 236, 56, Margin);
    }
}

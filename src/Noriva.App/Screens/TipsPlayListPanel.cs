/*
 * Builds the object tree of the playlist panel in code and sets the fields the panel component
 * works with. Create lays out title, list and player bar once, leaves the page inactive and hands
 * CreateRow to the panel as its row template. A row does nothing until PlayListItem.Init finds its
 * children by name and attaches the click listeners, so object names and nesting here are part of
 * the contract.
 */
using System.Numerics;
using Noriva.App.Core;
using Noriva.App.Quran;
using Noriva.App.Tips;
using Noriva.App.UI;

namespace Noriva.App.Screens;

/// <summary>
/// The playlist panel on the tips pop-up: the title, the rows in a scrolling list, and the navy player bar with the
/// seek bar, its two times and the six controls. Also the row of one talk.
/// </summary>
public static class TipsPlayListPanel
{
    /// <summary>The pop-up card that holds the panel.</summary>
    public const float CardWidth = 1020;
    public const float CardHeight = 1840;

    /// <summary>
    /// Counts twice: as the page's inset in the card and in the width BuildControls spreads the
    /// buttons over.
    /// </summary>
    private const float Padding = 40;
    private const float TitleHeight = 110;
    /// <summary>
    /// From the top, 36 + 96 for the seek bar and 60 for the times reach 192; from the bottom, 60 +
    /// 132 for the buttons also reach 192, which leaves 36 of the 420 between them.
    /// </summary>
    private const float ControllerHeight = 420;
    private const float ControlSize = 132;
    private const float RowHeight = 176;
    private const float IconSize = 112;

    /// <summary>Adds the panel as the pop-up's next content page, hidden until a category opens it.</summary>
    public static TipsAndTrickPlayList Create(PopUpManager popUp)
    {
        var card = popUp.GameObject.Find("PopUp/Card")!;
        var page = UiKit.Fill(card, "PlayListPanel", Padding);
        // the panel wakes when a category first opens it, as its wiring expects
        page.SetActive(false);
        // The page's index is the old length of Content, and a category button's PlManagerIdx must
        // match it, so adding pages in another order opens the wrong one.
        popUp.Content = [.. popUp.Content, page];

        var title = UiKit.Label(page, "Title", "", AppTheme.TextSize.Counter, Palette.Navy, TextAnchor.MiddleLeft, bold: true);
        UiKit.Band(title.GameObject, 0, TitleHeight, 0);
        // 130 narrower and moved left by half of that, so the left edge stays put and the space
        // comes free on the right.
        title.Transform.SizeDelta = new Vector2(-130, TitleHeight);
        title.Transform.AnchoredPosition = new Vector2(-65, 0);
        title.Wrap = false;

        var listArea = new GameObject("PlayListArea", page);
        listArea.Transform.Stretch(0, 0, TitleHeight + 20, ControllerHeight + 24);
        var scroll = UiKit.ScrollView(listArea, "PlayList", spacing: 16, padding: 8);

        var controller = UiKit.Panel(page, "Controller", Palette.Navy);
        var rt = controller.Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1, 0);
        // Pivot and anchors sit on the bottom edge, so the bar keeps the page's width and its
        // height grows upwards.
        rt.Pivot = new Vector2(0.5f, 0);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(0, ControllerHeight);
        BuildSeekBar(controller);
        BuildControls(controller);

        // Added while the page is inactive, so the fields below are set before the panel wakes.
        var panel = page.AddComponent<TipsAndTrickPlayList>();
        panel.RowTemplate = CreateRow;
        panel.PlayListContainer = scroll.Content!.GameObject;
        panel.Controller = controller;
        panel.PlaySprite = PlayerIcons.Play;
        panel.PauseSprite = PlayerIcons.Pause;
        panel.LoopAllSprite = PlayerIcons.LoopAll;
        panel.LoopOneSprite = PlayerIcons.LoopOne;
        return panel;
    }

    /// <summary>One talk: a navy card that is the button, its title (scrolling when too wide), the speaker and the download or add control.</summary>
    public static PlayListItem CreateRow(GameObject parent)
    {
        var row = UiKit.Panel(parent, "PlayListItem", Palette.Navy, AppTheme.MediumRadius);
        UiKit.Size(row, 0, RowHeight);
        var button = row.AddComponent<Button>();
        button.TargetGraphic = row.GetComponent<Image>();

        // The outer "Title" clips and the inner one holds the text; Init looks up "Title/Title",
        // and MoveTitle compares the widths of the two.
        var titleArea = new GameObject("Title", row);
        titleArea.Transform.TopStretch(72, 24, 40, IconSize + 72);
        titleArea.AddComponent<RectMask>();
        var title = UiKit.Label(titleArea, "Title", "", AppTheme.TextSize.Button, Palette.OnDark, TextAnchor.MiddleLeft, bold: true);
        title.Wrap = false;
        var t = title.Transform;
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = new Vector2(0, 1);
        t.Pivot = new Vector2(0, 0.5f);
        // Hung from the left edge at x = 0, where MoveTitle starts and jumps back to. A 900 wide
        // title in a 700 wide area scrolls to x = -200, which takes 20 seconds at 10 units a
        // second.
        t.AnchoredPosition = Vector2.Zero;
        t.SizeDelta = Vector2.Zero;
        // the title is as wide as its text, so a long one can be seen to be wider than its row
        title.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        title.GameObject.GetComponent<ContentSizeFitter>()!.VerticalFit = FitMode.Unconstrained;

        var speaker = UiKit.Label(row, "Speaker", "", AppTheme.TextSize.Caption, Palette.OnDarkFaint, TextAnchor.MiddleLeft);
        speaker.GameObject.Transform.TopStretch(52, 104, 40, IconSize + 72);
        speaker.Wrap = false;

        var logo = Icon(row, "DownloadLogo", PlayerIcons.Download);
        // Lets a tap on the logo through to the row's button, whose click starts the download.
        logo.RaycastTarget = false;
        // Shares the logo's place; ShowDownloaded switches one on and the other off.
        var add = Icon(row, "AddToPlayListBtn", PlayerIcons.Add);
        var addButton = add.GameObject.AddComponent<Button>();
        addButton.TargetGraphic = add;
        return row.AddComponent<PlayListItem>();
    }

    private static Image Icon(GameObject row, string name, Noriva.Engine.Textures.Sprite sprite)
    {
        var go = new GameObject(name, row);
        go.Transform.Place(new Vector2(1, 0.5f), new Vector2(-36, 0), new Vector2(IconSize, IconSize));
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = Palette.OnDark;
        return image;
    }

    private static void BuildSeekBar(GameObject controller)
    {
        var seek = UiKit.Slider(controller, "SeekBar");
        seek.Transform.TopStretch(96, 36, 48, 48);
        var handle = seek.HandleRect?.GameObject.GetComponent<Image>();
        if (handle != null)
            handle.Color = Palette.OnDark;
        var elapsed = UiKit.Label(seek.GameObject, "TimeText", "", AppTheme.TextSize.Small, Palette.OnDark, TextAnchor.MiddleLeft);
        elapsed.Transform.Place(Vector2.Zero, new Vector2(8, -60), new Vector2(240, 60));
        var total = UiKit.Label(seek.GameObject, "FullTimeText", "", AppTheme.TextSize.Small, Palette.OnDark, TextAnchor.MiddleRight);
        total.Transform.Place(new Vector2(1, 0), new Vector2(-8, -60), new Vector2(240, 60));
    }

    private static void BuildControls(GameObject controller)
    {
        (string Name, Noriva.Engine.Textures.Sprite Sprite)[] controls =
        [
            ("ShuffleBtn", PlayerIcons.Shuffle),
            ("PrevBtn", PlayerIcons.Previous),
            ("PlayBtn", PlayerIcons.Play),
            ("NextBtn", PlayerIcons.Next),
            ("LoopBtn", PlayerIcons.LoopAll),
            ("AddToPlayListBtn", PlayerIcons.Add),
        ];
        // Taken from the constants, not measured: 1020 - 2 * 40 = 940.
        const float width = CardWidth - 2 * Padding;
        // Equal gaps between the buttons and at both ends: (940 - 6 * 132) / 7 is about 21.1.
        var gap = (width - controls.Length * ControlSize) / (controls.Length + 1);
        for (var i = 0; i < controls.Length; i++)
        {
            var (name, sprite) = controls[i];
            var go = new GameObject(name, controller);
            go.Transform.Place(new Vector2(0, 0), new Vector2(gap + i * (ControlSize + gap), 60), new Vector2(ControlSize, ControlSize));
            var image = go.AddComponent<Image>();
            image.Sprite = sprite;
            // Also the "off" tint of shuffle and loop; ToggleLoopMode shows None and All with the
            // same picture, so the tint alone tells them apart.
            image.Color = Palette.OnDark;
            var button = go.AddComponent<Button>();
            button.TargetGraphic = image;
        }
    }
}

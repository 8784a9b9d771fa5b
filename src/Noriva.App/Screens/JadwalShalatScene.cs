/*
 * Builds the prayer schedule screen and connects its parts. The builder methods make the header,
 * the cards, the pop-up and the location chooser, and hand back the texts and containers that
 * change later, many through out parameters. Build gives these to JadwalShalat, JadwalShalatView
 * and PrayerDayMarks on the canvas; the latter two also get the first as their Schedule. Rows for
 * the days, the month and the places are not made here: CreateRow, CreateMonthRow and
 * CreatePlaceButton are passed on as delegates that make one row in a given parent.
 */
using System.Numerics;
using Noriva.App.Core;
using Noriva.App.Prayer;
using Noriva.App.Quran.Memorize;
using Noriva.App.UI;

namespace Noriva.App.Screens;

/// <summary>
/// The prayer schedule: the date and the place on a navy header, the next prayer with its countdown, today's six
/// times, the two notification switches, the Qibla arrow, the month's table, the pop-up (0 message, 1 instruction)
/// and the "Lokasi" chooser.
/// </summary>
public static class JadwalShalatScene
{
    public const string Name = "JadwalShalat";

    /// <summary>
    /// Used for the header's own height and for the top of the scrolling body, so the two stay
    /// joined when it changes.
    /// </summary>
    private const float HeaderHeight = 400;
    private const float Margin = 48;
    private const float RowHeight = 104;
    private const float MonthRowHeight = 64;
    private const float TodayLineHeight = 80;
    /// <summary>
    /// CreateRow keeps this width free at the right end of a row even while the mark is hidden, so
    /// the time does not move when the mark appears.
    /// </summary>
    private const float MarkWidth = 300;

    // the chooser's card keeps this from the canvas's sides, and its content this from the card's
    private const float ChooserMargin = 40;
    /// <summary>
    /// Two margins on each side, the card's and the content's, make four: the content is 160
    /// narrower than the canvas.
    /// </summary>
    private static readonly float ChooserInner = RectTransform.CanvasSize.X - 4 * ChooserMargin;

    public static void Build(Scene scene)
    {
        var canvas = UiKit.Canvas("Canvas", Palette.Background);
        var header = BuildHeader(canvas, out var dateText, out var locationText, out var lokasi);

        var body = new GameObject("Body", canvas);
        // The body starts where the header ends, so the header stays in place while the cards
        // scroll.
        body.Transform.Stretch(0, 0, HeaderHeight, 0);
        var scroll = UiKit.ScrollView(body, "Scroll", spacing: 28, padding: 36);
        var content = scroll.Content!.GameObject;

        var nextCard = Card(content, "NextPrayer", 150, Palette.Navy);
        var nextText = UiKit.Label(nextCard, "NextPrayerText", "", AppTheme.TextSize.DialogTitle, Palette.OnDark, bold: true);
        UiKit.Stretch(nextText.GameObject, 24, 0);

        // The height is 90 + 6 * 116 + 24 + 80 = 890: the title, six rows with their gaps, a
        // margin and the line for today's marks. A seventh row would need the 6 changed here and
        // in the inset of todayMarks.
        var today = Card(content, "Today", 90 + 6 * (RowHeight + 12) + 24 + TodayLineHeight);
        var todayTitle = UiKit.Label(today, "Title", PrayerTexts.TodayTitle, AppTheme.TextSize.Body, Palette.Muted, TextAnchor.MiddleLeft, bold: true);
        UiKit.Band(todayTitle.GameObject, 20, 70, 40);
        var container = new GameObject("Container", today);
        // Insets of 96 and 104 leave 690 of the card's 890; six rows of 104 with five gaps of 12
        // take 684.
        container.Transform.Stretch(24, 24, 96, 24 + TodayLineHeight);
        var rows = container.AddComponent<VerticalLayoutGroup>();
        rows.Spacing = 12;
        var todayMarks = UiKit.Label(today, "TodayMarks", "", AppTheme.TextSize.Text, Palette.Navy, TextAnchor.MiddleLeft, bold: true);
        // The line starts at 90 + 696 + 12 = 798, which is 12 below the container's end at 786,
        // and ends 24 above the card's edge.
        todayMarks.Transform.Stretch(40, 40, 90 + 6 * (RowHeight + 12) + 12, 24);
        // Starts hidden; PrayerDayMarks receives it below as TodayText.
        todayMarks.GameObject.SetActive(false);
        var emptyDay = BuildEmptyDay(today, out var emptyDayText, out var retry);

        // the switches stay right under today's times, where a parent looks for them; yesterday's marks come after
        var switches = Card(content, "Notifications", 2 * 130 + 40);
        // Each switch is 120 high, so the first ends at 140, the second runs from 150 to 270, and
        // 30 of the card's 300 stay free.
        var adzan = Switch(switches, "JadwalShalatToggle", PrayerTexts.AdzanNotifications, 20);
        var imsak = Switch(switches, "JadwalPuasaToggle", PrayerTexts.ImsakNotifications, 150);
        var yesterday = BuildYesterday(content, out var yesterdayTitle, out var yesterdayRows, out var chooseChild);

        var qibla = BuildQibla(content, out var arrow, out var qiblaText);
        var month = BuildMonth(content, out var monthTitle, out var monthContainer);
        // the test notifications are a developer's screen, never a family's
        if (AppInfo.IsDevelopmentBuild)
        {
            // Added to the content only in a development build; in other builds the button does
            // not exist at all, rather than being hidden.
            var test = UiKit.Button(content, "TestNotificationBtn", PrayerTexts.TestNotifications, primary: false);
            test.OnClick.AddListener(() => Scenes.Load(LocalNotificationTestScene.Name));
        }

        var popUp = PopUpBuilder.Create(canvas, "PopUpManager", cardHeight: 760);
        // The message page has to be added before the instruction page, because the pop-up's pages
        // are known by their position.
        var message = PopUpBuilder.AddPage(popUp, "Message", PrayerTexts.Title);
        PopUpBuilder.AddButton(message, "Ok", PrayerTexts.Ok, popUp.Hide);
        var instruction = PopUpBuilder.AddPage(popUp, "Instruction", PrayerTexts.InstructionTitle, PrayerTexts.Instruction);
        PopUpBuilder.AddButton(instruction, "Understood", PrayerTexts.Understood, popUp.Hide);

        var schedule = canvas.AddComponent<JadwalShalat>();
        schedule.JadwalShalatToggle = adzan;
        schedule.JadwalPuasaToggle = imsak;
        schedule.PopUp = popUp;
        // The schedule's error text is the body of the pop-up's message page, so what it writes
        // there appears in the pop-up.
        schedule.ErrorText = PopUpBuilder.Message(message);
        schedule.DateText = dateText;
        // The same method serves as the row for yesterday below, so a change to CreateRow shows in
        // both cards.
        schedule.Template = CreateRow;
        schedule.Container = container;
        schedule.EmptyDay = emptyDay;
        schedule.EmptyDayText = emptyDayText;
        schedule.RetryButton = retry;
        // The button was made with the Today card, before the schedule existed, so its listener
        // can only be attached here.
        retry.OnClick.AddListener(schedule.Refetch);

        var view = canvas.AddComponent<JadwalShalatView>();
        view.Schedule = schedule;
        view.NextPrayerCard = nextCard;
        view.NextPrayerText = nextText;
        view.LocationText = locationText;
        view.QiblaText = qiblaText;
        view.QiblaArrow = arrow;
        view.MonthTitle = monthTitle;
        view.MonthRow = CreateMonthRow;
        view.MonthContainer = monthContainer;

        var marks = canvas.AddComponent<PrayerDayMarks>();
        marks.Schedule = schedule;
        marks.TodayText = todayMarks;
        marks.YesterdayTitle = yesterdayTitle;
        // The rows and the choose-a-child panel fill the same area of the card, so PrayerDayMarks
        // gets both and only one should be visible at a time.
        marks.YesterdayContainer = yesterdayRows;
        marks.YesterdayRow = CreateRow;
        marks.ChooseChild = chooseChild;
        marks.YesterdayCard = yesterday;

        // Built after the schedule and the view because it holds references to both; the header's
        // location button, made much earlier, is connected to it only now.
        var chooser = BuildChooser(canvas, schedule, view);
        lokasi.OnClick.AddListener(chooser.Open);
        // These objects already hang under their parents, so the returned references are not
        // needed and are discarded on purpose.
        _ = header;
        _ = qibla;
        _ = month;
    }

    /// <summary>
    /// One of today's rows: a white card with the name on the left, the time, and at the right end the child's
    /// "Sudah shalat" mark (hidden until <see cref="PrayerDayMarks"/> shows it for a prayer).
    /// </summary>
    public static GameObject CreateRow(GameObject parent)
    {
        var row = UiKit.Panel(parent, "JadwalRow", Palette.Card, AppTheme.RowRadius);
        UiKit.Size(row, 0, RowHeight);
        var name = UiKit.Label(row, "Appointment", "", AppTheme.TextSize.Large, Palette.Navy, TextAnchor.MiddleLeft, bold: true);
        // The name ends 500 from the row's right edge and the time 324 from it, which leaves 176
        // that belong to the time alone.
        name.Transform.Stretch(40, MarkWidth + 200, 0, 0);
        var time = UiKit.Label(row, "Time", "", AppTheme.TextSize.Counter, Palette.Navy, TextAnchor.MiddleRight, bold: true);
        time.Transform.Stretch(300, MarkWidth + 24, 0, 0);
        // The object is named by the constant in PrayerDayMarks rather than by a literal, so a
        // rename there carries over to the rows.
        var mark = UiKit.Toggle(row, PrayerDayMarks.ToggleName, PrayerDayTexts.Done);
        mark.Transform.Place(new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(MarkWidth, RowHeight));
        mark.Transform.Pivot = new Vector2(1, 0.5f);
        // The label is looked up by its child name; if there is none, the toggle keeps its default
        // look and no error is raised.
        if (mark.GameObject.Find("Label")?.GetComponent<Text>() is { } label)
        {
            label.FontSize = AppTheme.TextSize.Tiny;
            label.Bold = true;
            label.Alignment = TextAnchor.MiddleLeft;
        }
        mark.GameObject.SetActive(false);
        return row;
    }

    // yesterday's five prayers with their marks, or the way to choose a child first
    private static GameObject BuildYesterday(GameObject content, out Text title, out GameObject rows, out GameObject chooseChild)
    {
        // The height is 96 + 5 * 116 + 24 = 700. The rows' area is then 580, and five rows of 104
        // with four gaps of 12 take 568.
        var card = Card(content, "Kemarin", 96 + 5 * (RowHeight + 12) + 24);
        title = UiKit.Label(card, "Title", "", AppTheme.TextSize.Body, Palette.Muted, TextAnchor.MiddleLeft, bold: true);
        UiKit.Band(title.GameObject, 20, 70, 40);
        // The title stays on one line, as its band is only 70 high and the rows follow close
        // below.
        title.Wrap = false;
        rows = new GameObject("YesterdayRows", card);
        rows.Transform.Stretch(24, 24, 96, 24);
        rows.AddComponent<VerticalLayoutGroup>().Spacing = 12;
        // Has the same insets as the rows' container, so it takes their place exactly. It starts
        // inactive, and PrayerDayMarks receives it as ChooseChild.
        chooseChild = new GameObject("PilihAnakDulu", card);
        chooseChild.Transform.Stretch(24, 24, 96, 24);
        var text = UiKit.Label(chooseChild, "Text", PrayerDayTexts.ChooseChild, AppTheme.TextSize.Body, Palette.Navy, bold: true);
        UiKit.Band(text.GameObject, 40, 140, 24);
        var choose = UiKit.Button(chooseChild, "PilihAnakBtn", PrayerDayTexts.ChooseChildButton);
        choose.Transform.Place(new Vector2(0.5f, 1), new Vector2(0, -220), new Vector2(520, UiKit.ButtonHeight));
        choose.Transform.Pivot = new Vector2(0.5f, 1);
        // Leaves this screen for the one where a child is chosen; the name comes from TodayCard,
        // so both use the same picker.
        choose.OnClick.AddListener(() => Scenes.Load(TodayCard.PickerScene));
        chooseChild.SetActive(false);
        return card;
    }

    // in place of today's rows while none are shown: why, and a new fetch
    private static GameObject BuildEmptyDay(GameObject today, out Text text, out Button retry)
    {
        var panel = new GameObject("EmptyDay", today);
        // The bottom inset is 24 and not the container's 104, so the panel covers the line of
        // today's marks as well as the rows.
        panel.Transform.Stretch(24, 24, 96, 24);
        // Starts with the text for missing times; it is also handed out, so that the schedule can
        // put another reason there.
        text = UiKit.Label(panel, "EmptyDayText", PrayerTexts.TodayMissing, AppTheme.TextSize.Body, Palette.Navy, bold: true);
        UiKit.Band(text.GameObject, 150, 140, 24);
        retry = UiKit.Button(panel, "RetryBtn", PrayerTexts.Retry);
        // The notice runs from 150 to 290. With the pivot at the button's top centre, set below,
        // the button starts at 330, which is 40 lower.
        retry.Transform.Place(new Vector2(0.5f, 1), new Vector2(0, -330), new Vector2(520, UiKit.ButtonHeight));
        retry.Transform.Pivot = new Vector2(0.5f, 1);
        panel.SetActive(false);
        return panel;
    }

    private static GameObject BuildHeader(GameObject canvas, out Text dateText, out Text locationText, out Button lokasi)
    {
        var header = UiKit.Panel(canvas, "Header", Palette.Navy, AppTheme.Square);
        // The 400 are shared out from the top: buttons from 40 to 144, title from 160 to 260, date
        // to 320 and place to 380, which leaves 20 at the bottom.
        UiKit.Band(header, 0, HeaderHeight);
        var back = UiKit.Button(header, "BackBtn", CoreTexts.Back, primary: false, fontSize: AppTheme.TextSize.Small);
        back.Transform.Place(new Vector2(0, 1), new Vector2(Margin, -40), new Vector2(240, 104));
        // With the pivot in the same corner as the anchor, the offset runs from corner to corner:
        // 48 in from the left and 40 down. The location button mirrors this on the right.
        back.Transform.Pivot = new Vector2(0, 1);
        back.OnClick.AddListener(() => Scenes.Load(MainMenuScene.Name));
        var title = UiKit.Label(header, "Title", PrayerTexts.Title, AppTheme.TextSize.Banner, Palette.OnDark, TextAnchor.MiddleLeft, bold: true);
        UiKit.Band(title.GameObject, 160, 100, Margin);
        dateText = UiKit.Label(header, "DateText", "", AppTheme.TextSize.Body, Palette.OnDarkBright, TextAnchor.MiddleLeft);
        UiKit.Band(dateText.GameObject, 260, 60, Margin);
        locationText = UiKit.Label(header, "LocationText", "", AppTheme.TextSize.Small, Palette.OnDarkFaint, TextAnchor.MiddleLeft);
        UiKit.Band(locationText.GameObject, 320, 60, Margin);
        // A long place name stays on one line, since a second one would not fit the band of 60.
        locationText.Wrap = false;
        lokasi = UiKit.Button(header, "LokasiBtn", PrayerTexts.Location, primary: true, fontSize: AppTheme.TextSize.Text);
        lokasi.Transform.Place(new Vector2(1, 1), new Vector2(-Margin, -40), new Vector2(260, 104));
        lokasi.Transform.Pivot = new Vector2(1, 1);
        return header;
    }

    /// <summary>
    /// A panel with a fixed height for the scroll content; when no colour is given it uses
    /// Palette.Card.
    /// </summary>
    private static GameObject Card(GameObject parent, string name, float height, Color? color = null)
    {
        var card = UiKit.Panel(parent, name, color ?? Palette.Card);
        UiKit.Size(card, 0, height);
        return card;
    }

    private static Toggle Switch(GameObject card, string name, string label, float top)
    {
        var toggle = UiKit.Toggle(card, name, label);
        UiKit.Band(toggle.GameObject, top, 120, 32);
        // The toggle's parts are found by child name. A part that is missing is passed over and
        // the switch still works, only without this styling.
        if (toggle.GameObject.Find("Background")?.GetComponent<Image>() is { } box)
            box.Color = Palette.Line;
        if (toggle.GameObject.Find("Label")?.GetComponent<Text>() is { } text)
        {
            text.FontSize = AppTheme.TextSize.Button;
            text.Color = Palette.Navy;
            text.Bold = true;
            text.Alignment = TextAnchor.MiddleLeft;
        }
        return toggle;
    }

    // a dial with N on top and an arrow turned to the Kaaba's bearing
    private static GameObject BuildQibla(GameObject content, out RectTransform arrow, out Text qiblaText)
    {
        const float dial = 300;
        const float arrowWidth = 16;
        const float hubSize = 36;
        // The card is 120 higher than the dial, which is centred in its height, so 60 stay free
        // above and below.
        var card = Card(content, "Qibla", dial + 120);
        var face = UiKit.Panel(card, "Dial", Palette.Background, AppTheme.Pill(dial));
        face.Transform.Place(new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(dial, dial));
        var north = UiKit.Label(face, "North", PrayerTexts.North, AppTheme.TextSize.Text, Palette.Muted, bold: true);
        north.Transform.Place(new Vector2(0.5f, 1), new Vector2(0, -34), new Vector2(80, 60));
        // Shaft, head and hub are children of this object, which is as large as the dial and
        // centred on it, so turning it alone swings the whole arrow about the dial's centre. The N
        // belongs to the dial instead and stays on top.
        var pivot = new GameObject("Arrow", face);
        pivot.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(dial, dial));
        var shaft = UiKit.Panel(pivot, "Shaft", Palette.Blue, AppTheme.Pill(arrowWidth));
        // Centred 55 above the middle and 130 long, the shaft runs from 10 below the centre to 120
        // above it, inside the dial's radius of 150.
        shaft.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 55), new Vector2(arrowWidth, 130));
        foreach (var (side, turn) in new[] { ("HeadLeft", -40f), ("HeadRight", 40f) })
        {
            var head = UiKit.Panel(pivot, side, Palette.Blue, AppTheme.Pill(arrowWidth));
            // each bar leans towards the tip at the top
            head.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(turn > 0 ? 18 : -18, 100), new Vector2(arrowWidth, 64));
            // The left bar gets -40 degrees and the right one 40. Half a bar is 32 long, so its
            // upper end moves about 21 sideways from 18 and both meet near the middle, about 125
            // above the centre. Swapping the signs would open the head at the top.
            head.Transform.LocalRotation = turn;
        }
        // Made last so that it is drawn over the shaft; its radius of 18 covers the shaft's end 10
        // below the centre.
        var hub = UiKit.Panel(pivot, "Hub", Palette.Navy, AppTheme.Pill(hubSize));
        hub.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(hubSize, hubSize));
        arrow = pivot.Transform;

        qiblaText = UiKit.Label(card, "QiblaText", "", AppTheme.TextSize.Body, Palette.Navy, TextAnchor.UpperLeft, bold: true);
        // The left inset of 380 is 40 past the dial's right edge at 340. Top and bottom insets
        // leave 80 of the card's 420 for this text, and the note starts 10 below it.
        qiblaText.Transform.Stretch(dial + 80, 36, 40, 300);
        var note = UiKit.Label(card, "QiblaNote", PrayerTexts.QiblaNote, AppTheme.TextSize.Fine, Palette.Muted, TextAnchor.UpperLeft);
        note.Transform.Stretch(dial + 80, 36, 130, 24);
        return card;
    }

    private static GameObject BuildMonth(GameObject content, out Text title, out GameObject rows)
    {
        // sized for 31 days; a shorter month leaves a margin at the bottom
        var card = Card(content, "Month", 200 + 31 * MonthRowHeight);
        title = UiKit.Label(card, "MonthTitle", "", AppTheme.TextSize.Body, Palette.Muted, TextAnchor.MiddleLeft, bold: true);
        UiKit.Band(title.GameObject, 20, 70, 40);
        // The head is made by the same method as the rows, with one cell for the day and one for
        // each entry of PrayerSchedule.Times. The rows must bring the same number of cells in the
        // same order, or the equal columns no longer line up.
        var head = MonthCells(card, "MonthHead", [PrayerTexts.DayColumn, .. PrayerSchedule.Times.Select(t => t.Name)], Palette.Muted, bold: true);
        // The side inset of 24 has to match that of the rows below, so that both have the same
        // width to divide into columns.
        UiKit.Band(head, 100, MonthRowHeight, 24);
        rows = new GameObject("MonthRows", card);
        // The rows start under the head at 164. Of the card's 200 + 31 * 64 = 2184 this leaves
        // 1996, and 31 rows take 1984.
        rows.Transform.Stretch(24, 24, 100 + MonthRowHeight, 24);
        rows.AddComponent<VerticalLayoutGroup>();
        return card;
    }

    private static GameObject CreateMonthRow(GameObject parent, bool today, string[] cells)
    {
        // The first cell also names the row's object, so cells must hold at least one entry; an
        // empty array throws here.
        var row = MonthCells(parent, "Day" + cells[0], cells, today ? Palette.OnDark : Palette.Ink, bold: today);
        // The fill is put on the row's own object, so it lies behind the cells, which are its
        // children.
        var image = row.AddComponent<Image>();
        image.Color = today ? Palette.Blue : Palette.Card;
        image.CornerRadius = AppTheme.SmallRadius;
        UiKit.Size(row, 0, MonthRowHeight);
        return row;
    }

    private static GameObject MonthCells(GameObject parent, string name, string[] cells, Color color, bool bold)
    {
        var row = new GameObject(name, parent);
        // the columns share the row's width equally
        row.AddComponent<HorizontalLayoutGroup>();
        // Wrapping is off because a row is only 64 high and a second line would run into the next
        // day.
        for (var i = 0; i < cells.Length; i++)
            UiKit.Label(row, "Cell" + i, cells[i], AppTheme.TextSize.Fine, color, bold: bold).Wrap = false;
        return row;
    }

    private static LocationChooser BuildChooser(GameObject canvas, JadwalShalat schedule, JadwalShalatView view)
    {
        // The dimmed layer spans the whole canvas and is the chooser's root: the LocationChooser
        // component sits on it and also receives it as Panel.
        var panel = UiKit.Panel(canvas, "LocationChooser", Palette.Dim, AppTheme.Square);
        UiKit.Stretch(panel);
        var card = UiKit.Card(panel, "Card");
        card.Transform.Stretch(ChooserMargin, ChooserMargin, 120, 80);
        var title = UiKit.Label(card, "Title", PrayerTexts.ChooseLocation, AppTheme.TextSize.PageTitle, Palette.Navy, TextAnchor.MiddleLeft, bold: true);
        UiKit.Band(title.GameObject, 36, 90, 48);
        var close = UiKit.Button(card, "CloseChooser", CoreTexts.Close, primary: false, fontSize: AppTheme.TextSize.Small);
        close.Transform.Place(new Vector2(1, 1), new Vector2(-32, -28), new Vector2(200, 104));
        close.Transform.Pivot = new Vector2(1, 1);

        var search = UiKit.Field(card, "SearchPlace", PrayerTexts.SearchPlace);
        UiKit.Band(search.GameObject, 150, UiKit.FieldHeight, ChooserMargin);

        var listArea = new GameObject("PlaceArea", card);
        // The list is held between the search field above and the block for own coordinates below,
        // which is placed from the card's bottom. On a taller canvas the list alone grows. The 560
        // must stay above that block, whose title ends at 470 + 70 = 540.
        listArea.Transform.Stretch(24, 24, 290, 560);
        var list = UiKit.ScrollView(listArea, "PlaceList", spacing: 12, padding: 16);

        var manual = UiKit.Label(card, "ManualTitle", PrayerTexts.OwnCoordinates, AppTheme.TextSize.Text, Palette.Muted, TextAnchor.MiddleLeft, bold: true);
        manual.Transform.Place(new Vector2(0.5f, 0), new Vector2(0, 470), new Vector2(ChooserInner, 70));
        // latitude and longitude side by side, the altitude in the rest of the line
        var coordinates = UiBuilder.Row(card, "CoordinateRow", UiKit.FieldHeight, spacing: 20);
        coordinates.Transform.Place(new Vector2(0.5f, 0), new Vector2(0, 340), new Vector2(ChooserInner, UiKit.FieldHeight));
        var lat = CoordinateField(coordinates.GameObject, "LatitudeField", PrayerTexts.Latitude, 300);
        var lon = CoordinateField(coordinates.GameObject, "LongitudeField", PrayerTexts.Longitude, 300);
        // Without a width the altitude gets what two fields of 300 and two gaps of 20 leave: the
        // inner width less 640.
        var alt = CoordinateField(coordinates.GameObject, "AltitudeField", PrayerTexts.Altitude);
        // Starts empty and is handed to the chooser as ErrorText; it has its own place between the
        // coordinates and the button, so a message moves nothing.
        var error = UiKit.Label(card, "ChooserError", "", AppTheme.TextSize.Fine, Palette.Danger);
        error.Transform.Place(new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(ChooserInner, 80));
        var use = UiKit.Button(card, "UseCoordinates", PrayerTexts.UseCoordinates);
        use.Transform.Place(new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(ChooserInner, UiKit.ButtonHeight));

        var chooser = panel.AddComponent<LocationChooser>();
        chooser.Schedule = schedule;
        chooser.View = view;
        chooser.Panel = panel;
        chooser.SearchField = search;
        chooser.LatitudeField = lat;
        chooser.LongitudeField = lon;
        chooser.AltitudeField = alt;
        chooser.ErrorText = error;
        // The chooser gets the scroll view's content, not the scroll view, since the place buttons
        // must be added inside the part that scrolls.
        chooser.List = list.Content!.GameObject;
        // Passed as a delegate, so the chooser decides which places to show while the look of a
        // button stays here.
        chooser.PlaceButton = CreatePlaceButton;
        close.OnClick.AddListener(chooser.Close);
        use.OnClick.AddListener(chooser.UseCoordinates);
        return chooser;
    }

    /// <summary>A field of the coordinates' row; without a <paramref name="width"/> it takes the rest of the row.</summary>
    private static InputField CoordinateField(GameObject row, string name, string placeholder, float? width = null)
    {
        var field = UiKit.Field(row, name, placeholder);
        if (width is { } fixedWidth)
            field.GameObject.AddComponent<LayoutElement>()!.PreferredWidth = fixedWidth;
        return field;
    }

    private static Button CreatePlaceButton(GameObject parent, IndonesianPlace place)
    {
        // Only the look is set here; no listener is attached, and the button is returned so that
        // the caller can do that.
        var button = UiKit.Button(parent, "Place", place.Name, primary: false, fontSize: AppTheme.TextSize.Field);
        UiKit.Size(button.GameObject, 0, 112);
        button.GetComponent<Image>()!.Color = Palette.Background;
        // Takes the button's own caption, which must exist, as a missing one throws on the next
        // line.
        var label = button.GameObject.GetComponentInChildren<Text>()!;
        label.Alignment = TextAnchor.MiddleLeft;
        // Replaces the bare name given at creation with the wording that PrayerTexts makes from
        // the whole place.
        label.Value = PrayerTexts.Place(place);
        return button;
    }
}

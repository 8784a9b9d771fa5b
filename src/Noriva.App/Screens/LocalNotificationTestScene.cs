/*
 * Builds a screen with a navy header, a card of text and one test button. The card only describes
 * the two tests, taking their titles and delays from TestingLocalNotification.Tests; the component
 * of that type, added to the canvas as the last step, is what registers them. The button works
 * apart from it and goes through PrayerSchedule.
 */
using System.Numerics;
using Noriva.App.Core;
using Noriva.App.Prayer;
using Noriva.App.UI;

namespace Noriva.App.Screens;

/// <summary>The notification test screen: starting it registers the two test notifications (15 s and 90 s); a button adds the schedule's 30 s test.</summary>
public static class LocalNotificationTestScene
{
    public const string Name = "LocalNotificationTest";

    public static void Build(Scene scene)
    {
        var canvas = UiKit.Canvas("Canvas", Palette.Background);
        var header = UiKit.Panel(canvas, "Header", Palette.Navy, AppTheme.Square);
        UiKit.Band(header, 0, 300);
        var back = UiKit.Button(header, "BackBtn", CoreTexts.Back, primary: false, fontSize: AppTheme.TextSize.Small);
        back.Transform.Place(new Vector2(0, 1), new Vector2(48, -40), new Vector2(240, 104));
        back.Transform.Pivot = new Vector2(0, 1);
        back.OnClick.AddListener(() => Scenes.Load(JadwalShalatScene.Name));
        var title = UiKit.Label(header, "Title", PrayerTexts.TestNotifications, AppTheme.TextSize.Banner, Palette.OnDark, TextAnchor.MiddleLeft, bold: true);
        UiKit.Band(title.GameObject, 170, 100, 48);

        var card = UiKit.Card(canvas, "Card");
        UiKit.Band(card, 360, 560, 48);
        // Just the first two entries reach the card: a third would go unmentioned, and a list with
        // fewer than two fails here with an index exception.
        var (first, second) = (TestingLocalNotification.Tests[0], TestingLocalNotification.Tests[1]);
        var info = PrayerTexts.TestsRegistered(first.Kind.Title, first.DelaySeconds, second.Kind.Title, second.DelaySeconds);
        var text = UiKit.Label(card, "Info", info, AppTheme.TextSize.Field, Palette.Ink, TextAnchor.UpperLeft);
        UiKit.Stretch(text.GameObject, 48, 48);

        var tester = UiKit.Button(canvas, "TesterBtn", PrayerTexts.Tester(JadwalShalat.TesterSeconds));
        UiKit.Band(tester.GameObject, 960, UiKit.ButtonHeight, 48);
        // Caption and action use the same constant, so the delay shown is the delay requested.
        tester.OnClick.AddListener(() => PrayerSchedule.Tester(JadwalShalat.TesterSeconds));

        canvas.AddComponent<TestingLocalNotification>();
    }
}

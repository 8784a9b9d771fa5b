/*
 * Builds the selected surah's menu from a small table, one card with a button and a description
 * per entry. Most actions are methods of the SubMenuButtons component placed on the root, so that
 * component is added before the table is filled. The loop then lays the cards out by their index.
 */
using Noriva.App.Core;
using Noriva.App.Quran;
using Noriva.App.Quran.Memorize;
using Noriva.App.UI;

namespace Noriva.App.Screens;

/// <summary>The sub-menu of the selected surah: memorization, listening to the memorized part, the recitation check and the audio test.</summary>
public static class SubMenuScene
{
    public const string Name = "menu";

    public static void Build(Scene scene)
    {
        var root = SurahScreen.Create("Menu", CoreTexts.SubMenuTitle, out var back);
        SurahScreen.BackThroughLoading(back, ReadingScene.Name);
        var menu = root.AddComponent<SubMenuButtons>();

        var entries = new (string Name, string Label, string About, Action Open)[]
        {
            ("HafalanBtn", MemorizeTexts.HafalanTitle, CoreTexts.MemorizeAbout, menu.ButtonOnClick),
            ("DengarBtn", QuranTexts.FromTo, CoreTexts.ListenMemorizedAbout, menu.ButtonOnClick2),
            ("SetoranBtn", CoreTexts.Recite, CoreTexts.ReciteAbout, menu.GotToSetoran),
            ("AudioTestBtn", QuranTexts.AudioTest, CoreTexts.AudioTestAbout, () => SceneMove.To(AudioTestScene.Name)),
        };
        // the audio test is a developer's screen: a family never sees it
        if (!AppInfo.IsDevelopmentBuild)
            entries = entries[..^1];
        // The range above drops the last entry, so the audio test must stay at the end of the
        // table.
        for (var i = 0; i < entries.Length; i++)
        {
            var (name, label, about, open) = entries[i];
            var card = UiKit.Card(root, name + "Card");
            // Cards are 300 high at a step of 330, leaving gaps of 30: the third entry (i = 2)
            // starts at 1020 and ends at 1320.
            UiKit.Band(card, 360 + i * 330, 300, SurahScreen.Margin);
            var button = UiKit.Button(card, name, label, primary: true, fontSize: AppTheme.TextSize.Large);
            UiKit.Band(button.GameObject, 36, UiKit.ButtonHeight, 36);
            // The variable open is declared inside the loop body, so each listener captures its
            // own entry's action.
            button.OnClick.AddListener(() => open());
            var text = UiKit.Label(card, "About", about, AppTheme.TextSize.Caption, Palette.Muted);
            UiKit.Band(text.GameObject, 180, 100, 36);
        }
    }
}

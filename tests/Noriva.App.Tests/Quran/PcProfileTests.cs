using Noriva.App.Quran;
using Noriva.App.Screens;

namespace Noriva.App.Tests.Quran;

/// <summary>The surah screens on the plain desktop profile: no audio class is called, pages still turn.</summary>
public sealed class PcProfileTests
{
    [Fact]
    public void The_page_player_turns_pages_and_auto_play_stays_on_the_shown_page()
    {
        using var w = new SurahWorld(platform: RuntimePlatform.LinuxPlayer);
        var p = w.Open<NorivaPlayer>(ReadingScene.Name, p => p.PageNumberField!.Text == "1");
        var ui = w.App.World.Ui;
        ui.Tap("NextBtn");
        ui.Tap("AutoPlayToggle");
        w.App.Run(2);

        Assert.Equal(2, SurahWorld.PageOf(p.AyatImage));
        Assert.Empty(w.Calls);
    }
}

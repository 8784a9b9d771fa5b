namespace Noriva.App.Quran.Memorize;

/// <summary>The practice of the page player: the auto-play range (or the shown ayat), its pages shown as they play.</summary>
public static class PagePlayerPractice
{
    public static PracticeControl Attach(GameObject root, NorivaPlayer player, Toggle autoPlay, Text pageLabel, InputField pageField) =>
        PracticeSheet.Attach(root,
            range: () => autoPlay.IsOn
                ? [.. Enumerable.Range(player.IndexAwal + 1, Math.Max(player.IndexAkhir - player.IndexAwal + 1, 0))]
                : player.PageCount > 0 ? [player.CurrentIndex + 1] : [],
            recitation: n => player.Loader!.AudioAyatList[n - 1],
            show: n =>
            {
                player.CurrentIndex = n - 1;
                AyatPageImage.Show(player.AyatImage, player.Loader!.AyatSprites[n - 1]);
                pageLabel.Value = "Ayat " + PageNumber.Text(n) + " dari " + PageNumber.Text(player.PageCount);
                pageField.Text = PageNumber.Text(n);
            },
            // the player's auto-play would follow the practice's lists; it goes off, and the shown ayat repeats afterwards
            before: () => autoPlay.IsOn = false,
            after: () => player.InputPage(PageNumber.Text(player.CurrentIndex + 1)));
}

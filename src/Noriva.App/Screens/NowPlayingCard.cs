using System.Globalization;
using System.Numerics;
using Noriva.App.Core;
using Noriva.App.Quran;
using Noriva.App.Quran.Memorize;
using Noriva.App.UI;

namespace Noriva.App.Screens;

/// <summary>
/// The ayat a review screen is playing: its picture on a card and the blue "● Ayat 2 sedang diputar" pill under it
/// while the list plays. The ayat is read off the file the audio service plays ("…/ayat/2.mp3", "…/arti/2.mp3").
/// </summary>
public class NowPlayingCard : Behaviour
{
    public const float PillHeight = 72;

    public Func<string[]>? List;
    public Image? Picture;
    public GameObject? Pill;
    public Text? PillText;

    private int _shown;

    /// <summary>A card <paramref name="height"/> tall at <paramref name="top"/>, and the pill's row right under it.</summary>
    public static NowPlayingCard Create(GameObject root, float top, float height, Func<string[]> list)
    {
        var image = SurahScreen.AyatCard(root, top, height, out _);
        var pill = CreatePill(root, top + height + 12, out var label);
        var card = image.GameObject.Parent!.AddComponent<NowPlayingCard>();
        card.List = list;
        card.Picture = image;
        card.Pill = pill;
        card.PillText = label;
        return card;
    }

    /// <summary>The hidden blue pill, centred with its top <paramref name="top"/> below the parent's, that grows to its words.</summary>
    public static GameObject CreatePill(GameObject parent, float top, out Text label)
    {
        var pill = UiKit.Panel(parent, "SedangDiputar", Palette.Blue, AppTheme.Pill(PillHeight));
        pill.Transform.Place(new Vector2(0.5f, 1), new Vector2(0, -top), new Vector2(600, PillHeight));
        pill.Transform.Pivot = new Vector2(0.5f, 1);
        label = UiKit.Label(pill, "SedangDiputarLabel", "", AppTheme.TextSize.Caption, Palette.OnDark, bold: true);
        var fit = pill.AddComponent<TextFit>();
        fit.Label = label;
        fit.MinHeight = PillHeight;
        fit.MaxWidth = SurahScreen.ContentWidth;
        fit.PaddingX = 36;
        pill.SetActive(false);
        return pill;
    }

    protected override void Update()
    {
        var files = List?.Invoke() ?? [];
        var player = AudioPlayerService.Current;
        var playing = player.IsPlaying();
        var at = playing ? player.CurrentPlaying() : 0;
        var (ayat, translation) = at >= 0 && at < files.Length ? Ayat(files[at]) : (0, false);
        Pill?.SetActive(playing && ayat > 0);
        if (playing && ayat > 0 && PillText != null)
            PillText.Value = MemorizeTexts.Playing(ayat, translation);
        // stopped, the card keeps the ayat last played (the range's first before anything played)
        if (ayat > 0 && ayat != _shown && (playing || _shown == 0))
        {
            _shown = ayat;
            AyatPageImage.Show(Picture, AyatFolder.ImagePath(GameSingleton.Instance.Data?.NomorSurah ?? "", ayat));
        }
    }

    protected override void OnDestroy() => AyatPageImage.Clear(Picture);

    /// <summary>The ayat number of a recitation or translation file, and whether it is the translation; 0 for another file.</summary>
    public static (int Ayat, bool Translation) Ayat(string path)
    {
        var folder = Path.GetFileName(Path.GetDirectoryName(path) ?? "");
        return int.TryParse(Path.GetFileNameWithoutExtension(path), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            && folder is AyatFolder.Recitation or AyatFolder.Translation
            ? (n, folder == AyatFolder.Translation)
            : (0, false);
    }
}

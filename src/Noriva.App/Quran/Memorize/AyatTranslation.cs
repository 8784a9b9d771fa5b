using Noriva.App.Core;
using Noriva.App.UI;

namespace Noriva.App.Quran.Memorize;

/// <summary>
/// Beside the page player: with "Dengan terjemahan" on, the Indonesian translation of the shown ayat under its picture,
/// and in auto-play a mark that tells which ayat is being played. It only reads the player's state.
/// </summary>
public class AyatTranslation : Behaviour
{
    public Image? AyatImage;
    public GameObject? TextArea;
    public Text? TranslationText;
    public ScrollRect? Scroll;
    public GameObject? PlayingMark;
    public Text? PlayingText;

    /// <summary>The picture's insets within its card: all round, at the bottom when the text stands under it, at the top when the mark is over it.</summary>
    public float PictureInset;
    public float PictureBottomWithText;
    public float PictureTopWithMark;

    private NorivaPlayer? _player;
    private int _textShown = -1;
    private (bool Text, bool Mark)? _layout;
    // the mark's texts, made once for each ayat and kind: an auto-play frame allocates nothing
    private string?[] _marks = [];
    // the texts read on this screen, each file read once while it shows: a turn back to an ayat reads nothing
    private string?[] _texts = [];

    protected override void Update()
    {
        _player ??= GetComponent<NorivaPlayer>();
        // the player has started once it handed its first list to the audio service
        var started = _player is { PageCount: > 0, AudioToPlay.Length: > 0 };
        var withText = started && _player!.ToggleArti is { IsOn: true };
        var marked = started && _player!.AutoPlayToggle is { IsOn: true } && AudioPlayerService.Current.IsPlaying();
        Arrange(withText, marked);
        if (!withText)
            _textShown = -1;
        else if (_player!.CurrentIndex != _textShown)
            ShowText(_player.CurrentIndex);
        if (marked && PlayingText != null)
            PlayingText.Value = Mark(_player!.CurrentIndex,
                _player.ToggleArti is { IsOn: true } && AudioPlayerService.Current.CurrentPlaying() % 2 == 1);
    }

    private string Mark(int index, bool translation)
    {
        if (_marks.Length != 2 * _player!.PageCount)
            _marks = new string[2 * _player.PageCount];
        return _marks[2 * index + (translation ? 1 : 0)] ??= MemorizeTexts.Playing(index + 1, translation);
    }

    /// <summary>The translation of ayat <paramref name="ayat"/> of the surah as downloaded, or null when it is not on the device.</summary>
    public static string? Read(string nomorSurah, int ayat)
    {
        var path = AyatFolder.TextPath(nomorSurah, ayat);
        try
        {
            return File.Exists(path) ? File.ReadAllText(path).Trim() : null;
        }
        catch (IOException e)
        {
            Log.Warning("Translation text could not be read: " + path + " (" + e.Message + ")");
            return null;
        }
    }

    private void ShowText(int index)
    {
        _textShown = index;
        if (_texts.Length != _player!.PageCount)
            _texts = new string[_player.PageCount];
        // a missing one is kept as "" (a download that brings it opens the surah, and this screen, anew)
        var text = _texts[index] ??= Read(GameSingleton.Instance.Data?.NomorSurah ?? "", index + 1) ?? "";
        if (TranslationText != null)
        {
            TranslationText.Value = text is { Length: > 0 } ? text : MemorizeTexts.TranslationMissing;
            TranslationText.Color = text is { Length: > 0 } ? Palette.Ink : Palette.Muted;
        }
        // a new ayat's text is read from its start
        if (Scroll != null)
            Scroll.VerticalOffset = 0;
    }

    // the picture gives up the lower part of its card to the text and its top to the mark, and takes them back when they go
    private void Arrange(bool withText, bool marked)
    {
        if (_layout == (withText, marked))
            return;
        _layout = (withText, marked);
        TextArea?.SetActive(withText);
        PlayingMark?.SetActive(marked);
        AyatImage?.Transform.Stretch(PictureInset, PictureInset, marked ? PictureTopWithMark : PictureInset,
            withText ? PictureBottomWithText : PictureInset);
    }
}

using Noriva.App.Core;

namespace Noriva.App.Quran.Memorize;

/// <summary>Beside the page player: remembers every ayat shown, and opens at the last one when "Lanjutkan" asked for it.</summary>
public class AyatPositionKeeper : Behaviour
{
    private NorivaPlayer? _player;
    private bool _restored;
    private int _saved;

    protected override void Update()
    {
        _player ??= GetComponent<NorivaPlayer>();
        // the player has started once it handed its first list to the audio service
        if (_player == null || _player.PageCount == 0 || _player.AudioToPlay.Length == 0)
            return;
        var nomor = GameSingleton.Instance.Data?.NomorSurah ?? "";
        if (!_restored)
        {
            _restored = true;
            var last = LastPosition.Ayat(nomor, _player.PageCount);
            if (LastPosition.TakeResume(nomor) && last > 1)
                _player.InputPage(PageNumber.Text(last));
            // the page it opens at is not yet a place the child left off: a visit that stays there keeps the old one
            _saved = _player.CurrentIndex + 1;
            return;
        }
        var shown = _player.CurrentIndex + 1;
        if (shown == _saved)
            return;
        _saved = shown;
        LastPosition.Save(nomor, GameSingleton.Instance.Data?.NamaSurah ?? "", _player.PageCount, shown);
    }
}

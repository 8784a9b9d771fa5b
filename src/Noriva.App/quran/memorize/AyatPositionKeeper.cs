/// <summary>Beside the page player: opens the surah at its last shown ayat and remembers every ayat shown after.</summary>
public class AyatPositionKeeper : Behaviour
{
    private NorivaPlayer? _player;
    private bool _restored;
    private int _saved;

    protected override void Update()
    {
        _player ??= GetComponent<NorivaPlayer>();
        // the player has started once it handed its first list to the audio service
        if (_player == null || _player.PageCount == 0 || _player.audioToPlay.Length == 0)
            return;
        var data = GameSingleton.instance.data;
        var nomor = data.GetValueOrDefault("nomor_surah", "");
        if (!_restored)
        {
            _restored = true;
            var last = LastPosition.Ayat(nomor, _player.PageCount);
            if (last > 1)
                _player.inputPage(PageNumber.Text(last));
        }
        var shown = _player.currentIndex + 1;
        if (shown == _saved)
            return;
        _saved = shown;
        LastPosition.Save(nomor, data.GetValueOrDefault("nama_surah", ""), _player.PageCount, shown);
    }
}

using System.Globalization;

/// <summary>
/// The memorization screen: one ready-made page object at a time, with its ayat's recitation on repeat.
/// Page object k always plays recitation k + 1, at both ends of the cycle too.
/// </summary>
public class hafalan_play : Behaviour
{
    public GameObject[] ayat = [];
    public int numberayat;
    public int skiping;
    public string audioFolder = "";

    /// <summary>Shows "Ayat n" for the shown page (optional).</summary>
    public Text? pageLabel;

    protected override void Start()
    {
        audioFolder = AppInfo.PersistentDataPath + "/ayat_quran/" + GameSingleton.instance.data.GetValueOrDefault("nomor_surah", "0") + "/";
        if (ayat.Length == 0)
            return;
        numberayat = Math.Clamp(numberayat, 0, ayat.Length - 1);
        skiping = numberayat + 1;
        Show();
        PlayRecitation();
    }

    /// <summary>The next page object, back to the first after the last.</summary>
    public void button_next()
    {
        if (ayat.Length == 0)
            return;
        ayat[numberayat].SetActive(false);
        AudioPlayerService.Stop();
        numberayat = numberayat + 1 >= ayat.Length ? 0 : numberayat + 1;
        skiping = numberayat + 1;
        Show();
        PlayRecitation();
    }

    /// <summary>The previous page object, to the last before the first.</summary>
    public void button_prev()
    {
        if (ayat.Length == 0)
            return;
        ayat[numberayat].SetActive(false);
        AudioPlayerService.Stop();
        Log.Info("numberayat " + numberayat.ToString(CultureInfo.InvariantCulture) + " skiping " + skiping.ToString(CultureInfo.InvariantCulture));
        numberayat = numberayat - 1 < 0 ? ayat.Length - 1 : numberayat - 1;
        skiping = numberayat + 1;
        Show();
        PlayRecitation();
    }

    protected override void OnDisable() => AudioPlayerService.Stop();

    private void Show()
    {
        ayat[numberayat].SetActive(true);
        if (pageLabel != null)
            pageLabel.Value = "Ayat " + skiping.ToString(CultureInfo.InvariantCulture);
    }

    private void PlayRecitation() =>
        AudioPlayerService.Play(AudioPlayerService.LoopMode.ONE, 0, [audioFolder + "ayat/" + skiping.ToString(CultureInfo.InvariantCulture) + ".mp3"]);
}

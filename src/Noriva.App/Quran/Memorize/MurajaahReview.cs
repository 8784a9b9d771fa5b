using Noriva.App.UI.Animation;

namespace Noriva.App.Quran.Memorize;

/// <summary>The review of the day: each due ayat shown and played with the child's repeats and turn, then marked "lancar" or "belum lancar".</summary>
public class MurajaahReview : Behaviour
{
    public Image? ayatImage;
    public Text? ayatLabel;
    public Text? statusText;
    public Button? playBtn;
    public Button? lancarBtn;
    public Button? belumBtn;
    public RecitationSession? session;

    public List<(string Nomor, string Nama, int Ayat)> due = [];
    public int index;

    protected override void Start()
    {
        var today = Time.Now;
        ReviewPlan.SyncAll(today);
        due = ReviewPlan.Due(today);
        playBtn?.OnClick.AddListener(Play);
        lancarBtn?.OnClick.AddListener(() => Judge(true));
        belumBtn?.OnClick.AddListener(() => Judge(false));
        Show();
    }

    /// <summary>Plays the shown ayat again with the practice settings.</summary>
    public void Play()
    {
        if (index >= due.Count || session == null)
            return;
        var (nomor, _, ayat) = due[index];
        session.Begin([AyatFolder.AudioPath(nomor, AyatFolder.Recitation, ayat)], [ayat], RepeatSettings.Load());
    }

    /// <summary>The review of the shown ayat: fluent moves its plan on, not yet starts it again; then the next ayat.</summary>
    public void Judge(bool lancar)
    {
        if (index >= due.Count)
            return;
        var (nomor, _, ayat) = due[index];
        if (lancar)
            ReviewPlan.Lancar(nomor, ayat, Time.Now);
        else
            ReviewPlan.BelumLancar(nomor, ayat, Time.Now);
        Log.Info("Review of surah " + nomor + " ayat " + ayat + ": " + (lancar ? "lancar" : "belum lancar"));
        session?.End();
        index++;
        Show();
        if (index == due.Count)
            Celebration.Show(RewardTexts.ReviewDone);
    }

    protected override void OnDestroy() => AyatPageImage.Clear(ayatImage);

    private void Show()
    {
        var done = index >= due.Count;
        foreach (var b in new[] { playBtn, lancarBtn, belumBtn })
            b?.GameObject.SetActive(!done);
        if (done)
        {
            AyatPageImage.Clear(ayatImage);
            ayatLabel!.Value = due.Count == 0 ? "Tidak ada ayat untuk dimurajaah hari ini." : "Murajaah hari ini selesai!";
            if (statusText != null)
                statusText.Value = "";
            return;
        }
        var (nomor, nama, ayat) = due[index];
        AyatPageImage.Show(ayatImage, AyatFolder.ImagePath(nomor, ayat));
        ayatLabel!.Value = nama + " ayat " + PageNumber.Text(ayat) + " (" + PageNumber.Text(index + 1) + " dari " + PageNumber.Text(due.Count) + ")";
        Play();
    }
}

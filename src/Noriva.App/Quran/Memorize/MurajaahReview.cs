using Noriva.App.UI.Animation;

namespace Noriva.App.Quran.Memorize;

/// <summary>The review of the day: each due ayat shown and played with the child's repeats and turn, then marked "lancar" or "belum lancar".</summary>
public class MurajaahReview : Behaviour
{
    public Image? AyatImage;
    public Text? AyatLabel;
    public Text? StatusText;
    public Button? PlayBtn;
    public Button? LancarBtn;
    public Button? BelumBtn;
    public RecitationSession? Session;

    public List<(string Nomor, string Nama, int Ayat)> Due = [];
    public int Index;

    protected override void Start()
    {
        var today = Time.Now;
        ReviewPlan.SyncAll(today);
        Due = ReviewPlan.Due(today);
        PlayBtn?.OnClick.AddListener(Play);
        LancarBtn?.OnClick.AddListener(() => Judge(true));
        BelumBtn?.OnClick.AddListener(() => Judge(false));
        Show();
    }

    /// <summary>Plays the shown ayat again with the practice settings.</summary>
    public void Play()
    {
        if (Index >= Due.Count || Session == null)
            return;
        var (nomor, _, ayat) = Due[Index];
        Session.Begin([AyatFolder.AudioPath(nomor, AyatFolder.Recitation, ayat)], [ayat], RepeatSettings.Load());
    }

    /// <summary>The review of the shown ayat: fluent moves its plan on, not yet starts it again; then the next ayat.</summary>
    public void Judge(bool lancar)
    {
        if (Index >= Due.Count)
            return;
        var (nomor, _, ayat) = Due[Index];
        if (lancar)
            ReviewPlan.Lancar(nomor, ayat, Time.Now);
        else
            ReviewPlan.BelumLancar(nomor, ayat, Time.Now);
        Log.Info("Review of surah " + nomor + " ayat " + ayat + ": " + (lancar ? "lancar" : "belum lancar"));
        Session?.End();
        Index++;
        Show();
        if (Index == Due.Count)
            Celebration.Show(MemorizeTexts.ReviewDoneReward);
    }

    protected override void OnDestroy() => AyatPageImage.Clear(AyatImage);

    private void Show()
    {
        var done = Index >= Due.Count;
        foreach (var b in new[] { PlayBtn, LancarBtn, BelumBtn })
            b?.GameObject.SetActive(!done);
        if (done)
        {
            AyatPageImage.Clear(AyatImage);
            AyatLabel!.Value = Due.Count == 0 ? MemorizeTexts.NothingDue : MemorizeTexts.MurajaahDone;
            if (StatusText != null)
                StatusText.Value = "";
            return;
        }
        var (nomor, nama, ayat) = Due[Index];
        AyatPageImage.Show(AyatImage, AyatFolder.ImagePath(nomor, ayat));
        AyatLabel!.Value = MemorizeTexts.MurajaahItem(nama, ayat, Index + 1, Due.Count);
        Play();
    }
}

using System.Numerics;
using Noriva.App.Core;
using Noriva.App.Families;
using Noriva.App.UI;

namespace Noriva.App.Quran.Memorize;

/// <summary>The memorized part of a surah row: "Hafal 3/7" with a thin bar, and a badge when the whole surah is memorized.</summary>
public class SurahRowProgress : Behaviour
{
    public Text? Caption;
    public GameObject? Bar;
    public GameObject? Fill;
    public GameObject? Badge;

    private string _shown = "";
    private Surat? _row;

    /// <summary>Adds the progress to a row made by the main menu's row template; returns the row's <see cref="Surat"/>.</summary>
    public static Surat Add(Surat row)
    {
        var go = row.GameObject;
        var progress = go.AddComponent<SurahRowProgress>();
        progress.Caption = UiKit.Label(go, "Hafal", "", AppTheme.TextSize.Fine, Palette.Muted, TextAnchor.MiddleRight, bold: true);
        progress.Caption.Transform.Place(new Vector2(1, 0.5f), new Vector2(-40, 6), new Vector2(280, 60));
        progress.Bar = UiKit.Panel(go, "HafalBar", Palette.Line, AppTheme.Pill(8));
        var barRect = progress.Bar.Transform;
        barRect.AnchorMin = Vector2.Zero;
        barRect.AnchorMax = new Vector2(1, 0);
        barRect.Pivot = new Vector2(0.5f, 0);
        barRect.SizeDelta = new Vector2(-88, 8);
        barRect.AnchoredPosition = new Vector2(0, 14);
        progress.Fill = UiKit.Panel(progress.Bar, "Fill", Palette.Blue, AppTheme.Pill(8));
        progress.Badge = UiKit.Panel(go, "HafalBadge", Palette.Success, AppTheme.Pill(60));
        progress.Badge.Transform.Place(new Vector2(1, 0.5f), new Vector2(-330, 6), new Vector2(210, 60));
        UiKit.Stretch(UiKit.Label(progress.Badge, "Text", MemorizeTexts.Whole, AppTheme.TextSize.Badge, Palette.OnDark, bold: true).GameObject, 6);
        progress.Badge.SetActive(false);
        return row;
    }

    protected override void Start()
    {
        _row = GetComponent<Surat>();
        Refresh();
    }

    // the row's "belum tersedia" takes the caption's place: a surah without files shows that alone
    protected override void Update()
    {
        var available = _row?.Tersedia ?? true;
        if (Caption != null && Caption.GameObject.ActiveSelf != available)
            Caption.GameObject.SetActive(available);
    }

    /// <summary>Counts the chosen child's marks of this row's surah again.</summary>
    public void Refresh()
    {
        if (GetComponent<Surat>()?.Data is not { NomorSurah: var nomor, TotalAyat: var total } || total <= 0)
            return;
        var count = HafalanProgress.Count(Family.ActiveStore, nomor, total);
        var text = MemorizeTexts.Progress(count, total);
        if (text == _shown)
            return;
        _shown = text;
        Caption!.Value = text;
        Caption.Color = count > 0 ? Palette.Navy : Palette.Muted;
        var rt = Fill!.Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2((float)count / total, 1);
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = Vector2.Zero;
        Fill.SetActive(count > 0);
        Badge!.SetActive(count == total);
    }
}

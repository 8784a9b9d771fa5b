namespace Noriva.App.Quran.Memorize;

/// <summary>What a celebration of the memorizing screens says it is for (the praise itself is <see cref="Core.CoreTexts.Praise"/>).</summary>
public static class RewardTexts
{
    public const string NewAyat = "Ayat baru sudah hafal. Terus semangat!";
    public const string ReviewDone = "Murajaah hari ini selesai. Hafalanmu makin kuat!";
}

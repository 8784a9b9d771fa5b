namespace Noriva.App.UI.Animation;

/// <summary>A side or corner of the screen that a panel slides in from or out to.</summary>
public enum Posisi
{
    ATAS = 0,
    BAWAH = 1,
    KIRI = 2,
    KANAN = 3,
    ATAS_KANAN = 4,
    ATAS_KIRI = 5,
    BAWAH_KANAN = 6,
    BAWAH_KIRI = 7,
}

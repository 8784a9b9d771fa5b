namespace Noriva.App.UI.Animation;

/// <summary>A side or corner of the screen that a panel slides in from or out to.</summary>
public enum Posisi
{
    Atas = 0,
    Bawah = 1,
    Kiri = 2,
    Kanan = 3,
    AtasKanan = 4,
    AtasKiri = 5,
    BawahKanan = 6,
    BawahKiri = 7,
}

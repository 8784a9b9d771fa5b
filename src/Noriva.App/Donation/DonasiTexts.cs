using Noriva.App.Accounts;
using Noriva.App.Quran;

namespace Noriva.App.Donation;

/// <summary>
/// The donation page's texts: the page itself, the store's state, and the parent's gate in front of it and of every
/// purchase. The words it shares with the account's forms ("Tutup", "Kirim Pesan") live in <see cref="AccountTexts"/>.
/// </summary>
public static class DonasiTexts
{
    public const string Title = "Donasi";
    public const string Subtitle = "Dukung dakwah Al-Qur'an untuk anak-anak";
    public const string About = "Donasi Anda membantu Noriva tetap gratis bagi anak-anak dan keluarga yang menghafal Al-Qur'an.";
    public const string Pick = "Pilih jumlah donasi";
    public const string AmountCaption = Title;

    public const string StorePreparing = "Menyiapkan toko...";
    public const string StoreUnavailable = "Toko pembelian tidak tersedia saat ini. Silakan coba lagi nanti.";

    public const string ThanksTitle = "Terima Kasih!";
    public const string ThanksMessage = "Donasi Anda telah kami terima. Jazakumullahu khairan.\nTinggalkan pesan untuk kami (boleh kosong):";
    public const string MessagePlaceholder = "Tulis pesan Anda";
    public const string FailedTitle = "Donasi Gagal";

    /// <summary>The failure page: the amount as the store prices it, then the store's reason or the purchase server's message.</summary>
    public static string Failed(string price, string error) =>
        "Donasi Anda sebanyak " + price + "\ntelah gagal.\nTerjadi kesalahan berikut: \n" + error;

    public const string SentTitle = "Pesan Terkirim";
    public const string SentMessage = "Terima kasih atas pesan Anda. Semoga Allah membalas kebaikan Anda.";
    public const string Done = "Selesai";

    public const string GateTitle = "Khusus Orang Tua";
    public const string SetPinMessage = "Donasi memakai uang. Buat PIN orang tua agar anak tidak bisa berdonasi sendiri.";
    public const string PinPlaceholder = "PIN (4 sampai 6 angka)";
    public const string SavePin = "Simpan PIN";
    public const string WithoutPin = "Lanjut tanpa PIN";
    public const string AdultMessage = "Untuk lanjut, ketik hasil penjumlahan ini.";
    public const string AnswerPlaceholder = "Jawaban";
    public const string AnswerMissing = "Ketik jawabannya dengan angka.";
    public const string AnswerWrong = "Jawaban belum tepat. Coba soal yang baru ini.";
    public const string PinToOpen = "Masukkan PIN orang tua untuk membuka halaman Donasi.";

    public static string PinToBuy(string price) => "Masukkan PIN orang tua untuk berdonasi " + price + ".";

    /// <summary>The sum to work out, "47 + 38 = ?".</summary>
    public static string Sum(int a, int b) => PageNumber.Text(a) + " + " + PageNumber.Text(b) + " = ?";
}

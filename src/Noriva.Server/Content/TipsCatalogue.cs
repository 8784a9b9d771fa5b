namespace Noriva.Server.Content;

/// <summary>The sample tips-and-tricks talks: short texts of our own, spoken by the Indonesian synthetic voice.</summary>
public static class TipsCatalogue
{
    /// <summary>The two sample categories, in display order.</summary>
    public static readonly IReadOnlyList<TipsCategory> Categories =
    [
        new("Tips Menghafal Al-Quran",
        [
            new("Ustadzah Aisyah/", "menghafal_sedikit_demi_sedikit.mp3",
                "Menghafal Al-Quran paling mudah dilakukan sedikit demi sedikit. Mulailah dengan satu ayat setiap hari. " +
                "Ulangi ayat itu lima kali sesudah shalat subuh, lalu dengarkan lagi sebelum tidur. Besok, ulangi ayat kemarin sebelum menambah ayat baru."),
            new("Ustadzah Aisyah/", "waktu_terbaik_menghafal.mp3",
                "Waktu terbaik untuk menghafal adalah pagi hari, ketika pikiran masih segar. " +
                "Carilah tempat yang tenang, matikan televisi, dan duduklah bersama anak selama sepuluh menit saja. Sedikit tetapi rutin lebih baik daripada banyak tetapi jarang."),
            new("Ustadz Hasan/", "mengulang_hafalan.mp3",
                "Hafalan yang tidak diulang akan mudah lupa. Buatlah jadwal mengulang setiap pekan. " +
                "Anak bisa menyetorkan hafalannya kepada ayah atau ibu, lalu menandai ayat yang sudah lancar di aplikasi."),
        ]),
        new("Tips Shalat Bersama Anak",
        [
            new("Ustadz Hasan/", "mengajak_anak_shalat.mp3",
                "Ajaklah anak shalat dengan contoh, bukan dengan marah. Anak meniru apa yang dilihatnya. " +
                "Shalatlah berjamaah di rumah, dan biarkan anak berdiri di samping ayah atau ibu."),
            new("Ustadzah Maryam/", "pengingat_waktu_shalat.mp3",
                "Gunakan pengingat waktu shalat di aplikasi ini. Ketika adzan berbunyi, hentikan permainan sejenak dan berwudhu bersama. " +
                "Pujilah anak setiap kali ia shalat tepat waktu."),
        ]),
    ];
}

namespace Noriva.Server.Content;

/// <summary>The sample tips-and-tricks talks: texts of our own, spoken by the Indonesian synthetic voice, each long enough (about a minute) for the player's seek bar and times to mean something.</summary>
public static class TipsCatalogue
{
    /// <summary>Goes up whenever the talks change, so that a cache built from older texts speaks them again.</summary>
    public const int Version = 2;

    /// <summary>The two sample categories, in display order.</summary>
    public static readonly IReadOnlyList<TipsCategory> Categories =
    [
        new("Tips Menghafal Al-Quran",
        [
            new("Ustadzah Aisyah/", "menghafal_sedikit_demi_sedikit.mp3",
                "Menghafal Al-Quran paling mudah dilakukan sedikit demi sedikit. Mulailah dengan satu ayat setiap hari. " +
                "Ulangi ayat itu lima kali sesudah shalat subuh, lalu dengarkan lagi sebelum tidur. Besok, ulangi ayat kemarin sebelum menambah ayat baru. " +
                "Jangan terburu-buru ingin cepat selesai satu surah. Hafalan yang ditambah pelan-pelan akan lebih kuat dan tidak mudah hilang. " +
                "Ajak anak membaca ayat itu dengan suara keras, karena telinga ikut membantu mengingat. Bila anak lelah, berhentilah sejenak dan lanjutkan esok hari. " +
                "Berikan pujian setiap kali satu ayat selesai dihafal, misalnya dengan menandai bintang di aplikasi ini. " +
                "Dalam satu bulan, satu ayat sehari sudah menjadi tiga puluh ayat. Sedikit demi sedikit, lama-lama menjadi bukit."),
            new("Ustadzah Aisyah/", "waktu_terbaik_menghafal.mp3",
                "Waktu terbaik untuk menghafal adalah pagi hari, ketika pikiran masih segar. " +
                "Carilah tempat yang tenang, matikan televisi, dan duduklah bersama anak selama sepuluh menit saja. Sedikit tetapi rutin lebih baik daripada banyak tetapi jarang. " +
                "Sesudah shalat subuh adalah saat yang sangat baik, karena rumah masih sepi dan anak belum sibuk bermain. " +
                "Bila pagi terlalu sibuk, pilihlah waktu sesudah maghrib, sebelum makan malam. Yang penting waktunya sama setiap hari, sehingga menjadi kebiasaan. " +
                "Hindari menghafal ketika anak sangat lapar, mengantuk, atau baru saja dimarahi. Hati yang tenang membuat hafalan lebih mudah masuk. " +
                "Orang tua sebaiknya ikut menghafal, supaya anak melihat bahwa belajar Al-Quran adalah kegiatan keluarga, bukan tugas anak saja."),
            new("Ustadz Hasan/", "mengulang_hafalan.mp3",
                "Hafalan yang tidak diulang akan mudah lupa. Buatlah jadwal mengulang setiap pekan. " +
                "Anak bisa menyetorkan hafalannya kepada ayah atau ibu, lalu menandai ayat yang sudah lancar di aplikasi. " +
                "Cara yang mudah adalah membagi hafalan menjadi tiga bagian: ayat baru hari ini, ayat pekan ini, dan ayat yang sudah lama. " +
                "Setiap hari ulangi ayat baru, setiap pekan ulangi hafalan pekan itu, dan setiap bulan ulangi semua yang sudah dihafal. " +
                "Bacalah hafalan di dalam shalat, karena itu cara mengulang yang paling baik. Surah pendek yang dihafal anak bisa dibaca pada shalat maghrib dan isya. " +
                "Dengarkan juga bacaan yang benar di aplikasi ini, lalu tirukan bersama. Bila ada ayat yang sering lupa, tulislah di kertas dan tempelkan di dinding kamar."),
        ]),
        new("Tips Shalat Bersama Anak",
        [
            new("Ustadz Hasan/", "mengajak_anak_shalat.mp3",
                "Ajaklah anak shalat dengan contoh, bukan dengan marah. Anak meniru apa yang dilihatnya. " +
                "Shalatlah berjamaah di rumah, dan biarkan anak berdiri di samping ayah atau ibu. " +
                "Untuk anak yang masih kecil, tidak apa-apa bila ia ikut sebentar lalu bermain lagi. Yang penting ia merasa senang berada di dekat orang tuanya ketika shalat. " +
                "Ajarkan gerakan shalat satu per satu, mulai dari takbir, rukuk, lalu sujud. Ucapkan bacaannya pelan-pelan supaya anak bisa menirukan. " +
                "Siapkan sajadah kecil milik anak sendiri, karena anak suka memiliki barang yang khusus untuknya. " +
                "Ketika anak sudah mulai rutin, ceritakan bahwa shalat adalah waktu untuk berbicara dengan Allah, dan doakan hal-hal baik bersama sesudahnya."),
            new("Ustadzah Maryam/", "pengingat_waktu_shalat.mp3",
                "Gunakan pengingat waktu shalat di aplikasi ini. Ketika adzan berbunyi, hentikan permainan sejenak dan berwudhu bersama. " +
                "Pujilah anak setiap kali ia shalat tepat waktu. " +
                "Anak akan lebih mudah disiplin bila seluruh keluarga ikut berhenti ketika waktu shalat tiba. Matikan televisi dan simpan telepon sebentar. " +
                "Buatlah tabel shalat lima waktu di kertas, lalu biarkan anak memberi tanda setiap kali ia selesai shalat. Di akhir pekan, rayakan tabel yang penuh dengan hadiah kecil. " +
                "Bila anak lupa atau terlambat, ingatkan dengan lembut, jangan dengan hukuman. " +
                "Waktu imsak dan subuh juga bisa diingatkan oleh aplikasi, sehingga seluruh keluarga bisa bangun bersama dan memulai hari dengan shalat."),
        ]),
    ];
}

using Noriva.App.Core;
using Noriva.App.Quran;

namespace Noriva.App.Accounts;

/// <summary>
/// The account's texts: the start-up check, the login scene with its forms, the profile page and the customer-service
/// form. The notices and the greeting that the system gives keep its words, "anda" and "melalu" included.
/// </summary>
public static class AccountTexts
{
    // the start-up check's status line
    public const string Checking = "Memeriksa Akun";
    public const string Welcomed = "Selamat datang.";
    [GivenText] public const string OpeningLogin = "Membuka halaman login.";
    public const string ConnectFailed = "Gagal tersambung.";
    [GivenText] public const string EnteringOffline = "Memasuki mode offline.";


    // the sign-in forms' notices
    [GivenText] public const string WrongLogin = "Login Gagal. Email dan Password tidak cocok";
    [GivenText] public const string EmailNeeded = "Anda harus memasukkan alamat email anda untuk melanjutkan proses penggantian password!";
    [GivenText] public const string WrongCode = "Kode yang anda masukkan salah";

    /// <summary>A failed Google sign-in: the status code's name and the service's message.</summary>
    [GivenText] public static string GoogleError(string status, string message) => "Got Error: " + status + " " + message;

    /// <summary>A failed Google sign-in without a status: the failure's own text follows.</summary>
    [GivenText] public static string GoogleUnexpected(string detail) => "Got Unexpected Exception?!?" + detail;

    // the verification page
    public const string CodeSentTo = "Kode verifikasi sudah dikirim ke:";
    public const string CodeHint = "Masukkan kode dari email itu di bawah ini.";
    public const string CodeCaption = "Kode Verifikasi";
    public const string CodePlaceholder = "6 angka";
    public const string Activate = "Aktifkan Akun";
    public const string Resend = "Kirim ulang kode";
    public const string Sending = "Mengirim kode...";
    public const string Resent = "Kode baru sudah dikirim. Kode yang lama tidak berlaku lagi.";
    public const string ResendRefused = "Kode tidak dapat dikirim. Masuk lagi dengan email dan password Anda.";

    /// <summary>The resend button while it waits: "Kirim ulang dalam 45 detik".</summary>
    public static string ResendWait(int seconds) => "Kirim ulang dalam " + PageNumber.Text(seconds) + " detik";

    // the sign-up forms' notices and the field checks they share with the profile page, in the checks' order
    public const string AlreadyRegistered = "Email sudah pernah terdaftar.";
    public const string NameBlank = "Kolom \"Nama\" tidak boleh kosong!";
    public const string EmailBlank = "Kolom \"Email\" tidak boleh kosong!";
    public const string PhoneBlank = "Kolom \"No. Hp\" tidak boleh kosong!";
    [GivenText] public const string PhoneTooShort = "Nomor handphone terlalu pendek!";
    [GivenText] public const string ProvinceMissing = "Pilih provinsi tempat tinggal anda!";
    [GivenText] public const string PasswordBlank = "Kolom \"Password\" tidak boleh kosong!";
    [GivenText] public const string PasswordTooShort = "Password terlalu pendek! Minimal 6 huruf.";
    [GivenText] public const string AgainBlank = "Kolom \"Ulang Password\" tidak boleh kosong!";
    [GivenText] public const string AgainDiffers = "Isi kolom \"Ulang Password\" tidak sama dengan isi kolom \"Password\" !";

    // a value longer than the account server takes is never sent
    public static string NameTooLong(int max) => "Nama terlalu panjang! Maksimal " + PageNumber.Text(max) + " huruf.";

    public static string EmailTooLong(int max) => "Alamat email terlalu panjang! Maksimal " + PageNumber.Text(max) + " huruf.";

    public static string PhoneTooLong(int max) => "Nomor HP terlalu panjang! Maksimal " + PageNumber.Text(max) + " angka.";

    public static string PasswordTooLong(int max) => "Password terlalu panjang! Maksimal " + PageNumber.Text(max) + " huruf.";

    public static string SubjectTooLong(int max) => "Subjek terlalu panjang! Maksimal " + PageNumber.Text(max) + " huruf.";

    public static string MessageTooLong(int max) => "Pesan terlalu panjang! Maksimal " + PageNumber.Text(max) + " huruf.";

    /// <summary>The server refused the message for its size (a server with other limits than the app's): it stays in its field.</summary>
    public const string MessageRefusedTooLong = "Pesan terlalu panjang untuk dikirim. Persingkat pesan Anda, lalu kirim lagi.";

    // the account server refused the app's proof of the account
    public const string PasswordRefused =
        "Password akun ini sudah tidak cocok, mungkin sudah diganti. Silakan keluar, lalu masuk lagi dengan password terbaru Anda.";
    public const string GoogleRefused = "Sesi akun Google Anda sudah berakhir. Silakan keluar, lalu masuk lagi dengan akun Google Anda.";

    // the customer-service form
    public const string SubjectBlank = "Subjek tidak boleh kosong.";
    public const string MessageBlank = "Pesan tidak boleh kosong.";
    [GivenText] public const string CustomerThanks = "Customer support kami akan menghubungi anda melalu email atau nomor telepon yang terdaftar.";

    /// <summary>The greeting above the customer-service form.</summary>
    [GivenText]
    public static string CustomerWelcome(string name) =>
        "Welcome, " + name + ".\nDi halaman ini anda bisa menghubungi customer support kami dengan formulir di bawah ini.";

    public const string ContactTitle = "Hubungi Kami";
    public const string SubjectCaption = "Subjek";
    public const string SubjectPlaceholder = "Contoh: Pertanyaan tentang hafalan";
    public const string MessageCaption = "Pesan";
    public const string MessagePlaceholder = "Tulis pesan Anda di sini";
    public const string SendMessage = "Kirim Pesan";

    // the login scene's pages
    public const string Back = "‹ Kembali";
    public const string SignInHeading = "Masuk ke Akun Anda";
    public const string SignInHint = "Pilih cara masuk untuk menyimpan hafalan dan jadwal shalat Anda.";
    public const string WithGoogle = "Masuk dengan Google";
    public const string WithEmail = "Masuk dengan Email";
    public const string ToSignUp = "Belum punya akun? Daftar di sini";
    public const string SignInButton = "Masuk";
    public const string ForgotButton = "Lupa password?";
    public const string ShowPassword = "Tampilkan password";
    public const string SignUpTitle = "Daftar Akun Baru";
    public const string SignUpGoogleTitle = "Daftar dengan Google";
    public const string SignUpGoogleIntro = "Akun Google ini belum terdaftar. Lengkapi data berikut untuk mendaftar.";
    public const string SignUpButton = "Daftar";
    public const string VerificationTitle = "Verifikasi Akun";
    public const string ForgotTitle = "Lupa Password";
    public const string ForgotHeading = "Periksa Email Anda";
    public const string ForgotInfo =
        "Jika email itu terdaftar, kami telah mengirim kode untuk mengganti password beserta petunjuknya. Setelah itu, masuk lagi dengan password baru Anda.";
    public const string BackToSignIn = "Kembali ke Halaman Masuk";

    // the account's fields, captioned by the names the checks' notices give them
    public const string NameCaption = "Nama";
    public const string NamePlaceholder = "Nama lengkap";
    public const string EmailCaption = "Email";
    public const string EmailPlaceholder = "contoh@email.com";
    public const string PhoneCaption = "No. Hp";
    public const string PhonePlaceholder = "08xxxxxxxxxx";
    public const string ProvinceCaption = "Provinsi";
    public const string PasswordCaption = "Password";
    public const string NewPasswordCaption = "Password (minimal 6 huruf)";
    public const string AgainCaption = "Ulang Password";
    public const string AgainPlaceholder = "Ketik password sekali lagi";

    /// <summary>The province list's option 0: no province chosen yet.</summary>
    public const string ProvincePrompt = "Pilih Provinsi";
    public const string ProvincesLoading = "Memuat daftar provinsi...";

    // the profile page
    public const string ProfileTitle = "Profil Saya";
    public const string SaveChanges = "Simpan Perubahan";
    public const string ProfileIntro = "Ubah data akun Anda, lalu tekan \"" + SaveChanges + "\".";
    public const string EmailFixedCaption = "Email (tidak dapat diubah)";
    public const string AgainAfterChangeCaption = "Ulang Password (setelah password diganti)";
    public const string NewAgainPlaceholder = "Ketik password baru sekali lagi";
}

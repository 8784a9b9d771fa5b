namespace Noriva.App.Accounts.Login;

/// <summary>
/// The notices the account forms share (sign-in, sign-up, profile, customer service), and the longest values the
/// account server takes, each with the notice for a value over it: such a value is never sent.
/// </summary>
public static class LoginNotices
{
    public const string CannotConnect = "Tidak dapat tersambung ke server.";

    // the account server's limits; it counts the name, e-mail and phone without blanks around them
    public const int MaxNameLength = 100;
    public const int MaxEmailLength = 254;
    public const int MaxPhoneLength = 32;
    public const int MaxPasswordLength = 128;
    public const int MaxSubjectLength = 200;
    public const int MaxMessageLength = 5000;

    public const string NameTooLong = "Nama terlalu panjang! Maksimal 100 huruf.";
    public const string EmailTooLong = "Alamat email terlalu panjang! Maksimal 254 huruf.";
    public const string PhoneTooLong = "Nomor handphone terlalu panjang! Maksimal 32 angka.";
    public const string PasswordTooLong = "Password terlalu panjang! Maksimal 128 huruf.";
    public const string SubjectTooLong = "Subjek terlalu panjang! Maksimal 200 huruf.";
    public const string MessageTooLong = "Pesan terlalu panjang! Maksimal 5000 huruf.";

    /// <summary>The server refused the message for its size (a server with other limits than these): it stays in its field.</summary>
    public const string MessageRefusedTooLong = "Pesan terlalu panjang untuk dikirim. Persingkat pesan Anda, lalu kirim lagi.";
}

using System.Globalization;
using Noriva.Server.Http;

namespace Noriva.Server.Accounts;

/// <summary>Server-side checks of account fields, with the same limits the app's forms use.</summary>
public static class AccountFields
{
    /// <summary>
    /// The e-mail's key: trimmed and lower-cased. One longer than any account's address is a 400: it could open nothing,
    /// and as the subject of a wrong try it would be too long for PostgreSQL's index.
    /// </summary>
    public static string Key(string email)
    {
        var key = email.Trim();
        if (key.Length > MaxEmailLength)
            throw BadInputException.BadRequest(EmailTooLongText);
        return key.ToLowerInvariant();
    }

    private const int MaxEmailLength = 254;
    private const string EmailTooLongText = "Alamat email terlalu panjang! Maksimal 254 huruf.";

    /// <summary>A display name that is not blank, of at most 100 characters.</summary>
    public static string Name(string value) =>
        Length(value.Trim(), 1, 100, "Nama tidak boleh kosong.", "Nama terlalu panjang! Maksimal 100 huruf.");

    /// <summary>An e-mail address with an "@".</summary>
    public static string Email(string value)
    {
        var v = value.Trim();
        if (v.Length > MaxEmailLength)
            throw BadInputException.BadRequest(EmailTooLongText);
        return v.IndexOf('@') > 0 && v.IndexOf('@') < v.Length - 1 ? v : throw BadInputException.BadRequest("Alamat email tidak valid.");
    }

    /// <summary>A phone number of 5 to 32 characters.</summary>
    public static string Phone(string value) =>
        Length(value.Trim(), 5, 32, "Nomor handphone terlalu pendek!", "Nomor handphone terlalu panjang! Maksimal 32 angka.");

    /// <summary>A password of 6 to 128 characters.</summary>
    public static string Password(string value) =>
        Length(value, 6, 128, "Password terlalu pendek! Minimal 6 huruf.", "Password terlalu panjang! Maksimal 128 huruf.");

    /// <summary>A province option index (1 to 38), sent as decimal text.</summary>
    public static int Province(string value)
    {
        if (!int.TryParse(value.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var id) || !Provinces.IsValid(id))
            throw BadInputException.BadRequest("Pilih provinsi tempat tinggal anda!");
        return id;
    }

    // says which way a value misses its limits: "terlalu pendek" for a short one, "terlalu panjang" for a long one
    private static string Length(string value, int min, int max, string shortText, string longText) =>
        value.Length < min ? throw BadInputException.BadRequest(shortText)
        : value.Length > max ? throw BadInputException.BadRequest(longText)
        : value;
}

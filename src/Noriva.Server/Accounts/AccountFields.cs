using System.Globalization;
using Noriva.Server.Http;

namespace Noriva.Server.Accounts;

/// <summary>Server-side checks of account fields, with the same limits the app's forms use.</summary>
public static class AccountFields
{
    /// <summary>The e-mail's key: trimmed and lower-cased.</summary>
    public static string Key(string email) => email.Trim().ToLowerInvariant();

    /// <summary>A display name that is not blank.</summary>
    public static string Name(string value) =>
        Check(value.Trim(), v => v.Length is > 0 and <= 100, "Nama tidak boleh kosong (maksimal 100 huruf).");

    /// <summary>An e-mail address with an "@".</summary>
    public static string Email(string value) =>
        Check(value.Trim(), v => v.Length <= 254 && v.IndexOf('@') > 0 && v.IndexOf('@') < v.Length - 1, "Alamat email tidak valid.");

    /// <summary>A phone number of 5 to 32 characters.</summary>
    public static string Phone(string value) =>
        Check(value.Trim(), v => v.Length is >= 5 and <= 32, "Nomor handphone terlalu pendek!");

    /// <summary>A password of 6 to 128 characters.</summary>
    public static string Password(string value) =>
        Check(value, v => v.Length is >= 6 and <= 128, "Password terlalu pendek! Minimal 6 huruf.");

    /// <summary>A province option index (1 to 38), sent as decimal text.</summary>
    public static int Province(string value)
    {
        if (!int.TryParse(value.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var id) || !Provinces.IsValid(id))
            throw BadInputException.BadRequest("Pilih provinsi tempat tinggal anda!");
        return id;
    }

    private static string Check(string value, Func<string, bool> ok, string message) =>
        ok(value) ? value : throw BadInputException.BadRequest(message);
}

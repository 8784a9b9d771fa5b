using System.Text;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Net.Http.Headers;

namespace Noriva.Server.Http;

/// <summary>Reads the app's form-encoded fields with clear errors for missing, malformed or oversized input.</summary>
public static class FormInput
{
    /// <summary>
    /// The posted form; GET (and HEAD) query fields count as a form too (the download and push calls use both). Whatever
    /// the body's type, charset or shape, what cannot be read as a form is a 400 (413 when too large), never a fault.
    /// </summary>
    public static async Task<IFormCollection> ReadAsync(HttpRequest request)
    {
        if (HttpMethods.IsGet(request.Method) || HttpMethods.IsHead(request.Method))
            return new QueryForm(request.Query);
        if (!request.HasFormContentType)
            throw BadInputException.BadRequest("Permintaan harus berupa form (application/x-www-form-urlencoded).");
        if (!KnownCharset(request.ContentType))
            throw BadInputException.BadRequest("Charset form tidak didukung. Kirim form dalam UTF-8.");
        IFormCollection form;
        try
        {
            form = await request.ReadFormAsync(request.HttpContext.RequestAborted);
        }
        catch (InvalidDataException e) when (IsSizeLimit(e))
        {
            throw new BadInputException(StatusCodes.Status413PayloadTooLarge, "Form terlalu besar.");
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            throw new BadInputException(StatusCodes.Status413PayloadTooLarge, "Form terlalu besar.");
        }
        // a multipart body that is not one ends its stream early (IOException); a part's own unknown charset throws too
        catch (Exception e) when (e is InvalidDataException or BadHttpRequestException or IOException or NotSupportedException
            or ArgumentException or DecoderFallbackException)
        {
            throw BadInputException.BadRequest("Form tidak valid.");
        }
        // an url-encoded NUL is refused by the form reader; a multipart part can still carry one, which PostgreSQL cannot store
        foreach (var (key, values) in form)
            if (key.Contains('\0') || values.Any(v => v?.Contains('\0') == true))
                throw BadInputException.BadRequest("Form tidak valid.");
        return form;
    }

    /// <summary>A field that must be present (it may be empty).</summary>
    public static string Required(this IFormCollection form, string name)
    {
        if (!form.TryGetValue(name, out var values) || values.Count == 0)
            throw BadInputException.BadRequest($"Kolom \"{name}\" tidak ada.");
        if (values.Count > 1)
            throw BadInputException.BadRequest($"Kolom \"{name}\" dikirim lebih dari sekali.");
        return values[0] ?? "";
    }

    /// <summary>A field that must be present and not blank.</summary>
    public static string RequiredNotBlank(this IFormCollection form, string name)
    {
        var value = form.Required(name);
        if (string.IsNullOrWhiteSpace(value))
            throw BadInputException.BadRequest($"Kolom \"{name}\" tidak boleh kosong.");
        return value;
    }

    /// <summary>
    /// A password that proves the caller holds an account: absent is the same as empty, which is then checked (and
    /// counted) as a wrong password, not refused as bad input.
    /// </summary>
    public static string Proof(this IFormCollection form, string name)
    {
        if (form.TryGetValue(name, out var values) && values.Count > 1)
            throw BadInputException.BadRequest($"Kolom \"{name}\" dikirim lebih dari sekali.");
        return form.Optional(name);
    }

    /// <summary>A field that may be absent.</summary>
    public static string Optional(this IFormCollection form, string name, string fallback = "") =>
        form.TryGetValue(name, out var values) && values.Count > 0 ? values[0] ?? fallback : fallback;

    /// <summary>No charset, or one the app's kind of client sends; any other would be decoded as something the sender did not mean.</summary>
    private static bool KnownCharset(string? contentType)
    {
        if (!MediaTypeHeaderValue.TryParse(contentType, out var type) || !type.Charset.HasValue)
            return true;
        var charset = type.Charset.Value!.Trim('"');
        return KnownCharsets.Contains(charset);
    }

    private static readonly HashSet<string> KnownCharsets = new(StringComparer.OrdinalIgnoreCase) { "utf-8", "utf8", "us-ascii", "iso-8859-1" };

    // a body over one of the form's limits; the boundary's and the part headers' limits are malformed bodies instead
    private static bool IsSizeLimit(InvalidDataException e) =>
        e.Message.Contains("limit", StringComparison.OrdinalIgnoreCase)
        && !e.Message.Contains("boundary", StringComparison.OrdinalIgnoreCase)
        && !e.Message.Contains("header", StringComparison.OrdinalIgnoreCase);

    /// <summary>Form limits that keep a single request small.</summary>
    public static void Configure(FormOptions options, long maxBytes)
    {
        options.ValueLengthLimit = (int)Math.Min(maxBytes, int.MaxValue);
        options.KeyLengthLimit = 256;
        options.ValueCountLimit = 64;
        options.MultipartBodyLengthLimit = maxBytes;
    }
}

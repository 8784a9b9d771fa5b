using Microsoft.AspNetCore.Http.Features;

namespace Noriva.Server.Http;

/// <summary>Reads the app's form-encoded fields with clear errors for missing, malformed or oversized input.</summary>
public static class FormInput
{
    /// <summary>The posted form; GET (and HEAD) query fields count as a form too (the download and push calls use both).</summary>
    public static async Task<IFormCollection> ReadAsync(HttpRequest request)
    {
        if (HttpMethods.IsGet(request.Method) || HttpMethods.IsHead(request.Method))
            return new QueryForm(request.Query);
        if (!request.HasFormContentType)
            throw BadInputException.BadRequest("Permintaan harus berupa form (application/x-www-form-urlencoded).");
        try
        {
            return await request.ReadFormAsync(request.HttpContext.RequestAborted);
        }
        catch (InvalidDataException e) when (e.Message.Contains("limit", StringComparison.OrdinalIgnoreCase))
        {
            throw new BadInputException(StatusCodes.Status413PayloadTooLarge, "Form terlalu besar.");
        }
        catch (InvalidDataException)
        {
            throw BadInputException.BadRequest("Form tidak valid.");
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            throw new BadInputException(StatusCodes.Status413PayloadTooLarge, "Form terlalu besar.");
        }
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

    /// <summary>A field that may be absent.</summary>
    public static string Optional(this IFormCollection form, string name, string fallback = "") =>
        form.TryGetValue(name, out var values) && values.Count > 0 ? values[0] ?? fallback : fallback;

    /// <summary>Form limits that keep a single request small.</summary>
    public static void Configure(FormOptions options, long maxBytes)
    {
        options.ValueLengthLimit = (int)Math.Min(maxBytes, int.MaxValue);
        options.KeyLengthLimit = 256;
        options.ValueCountLimit = 64;
        options.MultipartBodyLengthLimit = maxBytes;
    }
}

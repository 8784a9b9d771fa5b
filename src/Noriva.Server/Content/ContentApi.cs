using System.Globalization;
using Microsoft.Extensions.Options;
using Noriva.Server.Hosting;
using Noriva.Server.Http;
using Noriva.Server.Storage;

namespace Noriva.Server.Content;

/// <summary>The content endpoints under "/Noriva/app_call_api/Noriva/": surahs, ayat files, tips and donor messages.</summary>
public static class ContentApi
{
    /// <summary>Maps the content endpoints (the prayer schedule is mapped by the prayer API on the same base).</summary>
    public static RouteGroupBuilder MapContentApi(this IEndpointRouteBuilder app)
    {
        var group = app.MapGroup(ServerRoutes.Content);
        group.MapPost("/get_surah_list", GetSurahList);
        group.MapPost("/get_ayat_list", GetAyatList);
        group.MapMethods("/download_ayat", [HttpMethods.Get, HttpMethods.Head, HttpMethods.Post], DownloadAyat);
        group.MapPost("/get_tipsandtricks_list", GetTipsList);
        group.MapMethods("/download_tipsandtricks", [HttpMethods.Get, HttpMethods.Head, HttpMethods.Post], DownloadTips);
        group.MapPost("/send_donatur_message", SendDonorMessage);
        return group;
    }

    /// <summary>
    /// All 114 surahs: "nomor_surah" and "total_ayat" as decimal text, and "tersedia" (true or false), whether this
    /// server has the surah's files, so that the app can show a surah it cannot open yet as such.
    /// </summary>
    public static async Task<IResult> GetSurahList(HttpRequest request, ContentLibrary library, IOptions<ServerSettings> settings)
    {
        await AuthorizedFormAsync(request, settings);
        return JsonAnswer.Success(SurahCatalogue.All.Select(s => new Dictionary<string, object>
        {
            ["nomor_surah"] = s.Number.ToString(CultureInfo.InvariantCulture),
            ["nama_surah"] = s.Name,
            ["total_ayat"] = s.Ayat.ToString(CultureInfo.InvariantCulture),
            ["tersedia"] = library.IsSurahReady(s.Number),
        }));
    }

    /// <summary>The surah's files; "FAILED" when its files are not built on this server.</summary>
    public static async Task<IResult> GetAyatList(HttpRequest request, ContentLibrary library, IOptions<ServerSettings> settings)
    {
        var form = await AuthorizedFormAsync(request, settings);
        var text = form.Required("surah").Trim();
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
            throw BadInputException.BadRequest("Kolom \"surah\" harus nomor surah.");
        var surah = SurahCatalogue.Find(number);
        if (surah is null)
            return JsonAnswer.Failed($"Surah nomor {number} tidak ada.");
        if (!library.IsSurahReady(number))
            return JsonAnswer.Failed($"Berkas surah {surah.Name} belum tersedia di server ini.");
        return JsonAnswer.Success(library.AyatList(surah));
    }

    /// <summary>One ayat file, by "directory" and "file_name", only from inside the ayat folder.</summary>
    public static async Task<IResult> DownloadAyat(HttpRequest request, ContentLibrary library, ContentFiles files, IOptions<ServerSettings> settings)
    {
        var form = await AuthorizedFormAsync(request, settings);
        return FileAnswer(SafePath.Resolve(library.AyatRoot, form.Required("directory"), form.Required("file_name")), library, files, settings.Value);
    }

    /// <summary>The tips categories with their talks.</summary>
    public static async Task<IResult> GetTipsList(HttpRequest request, ContentLibrary library, IOptions<ServerSettings> settings)
    {
        await AuthorizedFormAsync(request, settings);
        var contentBase = $"{request.Scheme}://{request.Host}{request.PathBase}{ServerRoutes.Content}/";
        return JsonAnswer.Success(library.TipsList(contentBase));
    }

    /// <summary>One tips talk, only from inside the tips folder.</summary>
    public static async Task<IResult> DownloadTips(HttpRequest request, ContentLibrary library, ContentFiles files, IOptions<ServerSettings> settings)
    {
        var form = await AuthorizedFormAsync(request, settings);
        return FileAnswer(SafePath.Resolve(library.TipsRoot, form.Required("directory"), form.Required("file_name")), library, files, settings.Value);
    }

    /// <summary>Stores a donor's message with the donated amount; answers "STATUS" and "ADD_INFO" {"message"}.</summary>
    public static async Task<IResult> SendDonorMessage(HttpRequest request, IServerStore store, TimeProvider time,
        IOptions<ServerSettings> settings, ILogger<ContentLibrary> logger)
    {
        var form = await AuthorizedFormAsync(request, settings);
        var email = form.Required("email").Trim();
        var amount = form.Required("donasi").Trim();
        var message = form.Required("message");
        if (message.Length > 2000)
            return JsonAnswer.WithMessage(false, "Pesan terlalu panjang (maksimal 2000 huruf).");
        await store.AddDonorMessageAsync(email, amount, message, time.GetUtcNow().ToUnixTimeMilliseconds());
        logger.LogInformation("Donor message received ({Amount})", amount);
        return JsonAnswer.WithMessage(true, "Terima kasih atas pesan Anda.");
    }

    /// <summary>The file, sent by this server, or by nginx in front when <see cref="ServerSettings.ContentRedirect"/> names its internal location.</summary>
    private static IResult FileAnswer(string path, ContentLibrary library, ContentFiles files, ServerSettings settings)
    {
        if (settings.ContentRedirect.Length == 0 || !File.Exists(path))
            return files.Answer(path);
        return new ContentRedirectResult(ContentRedirectResult.Location(settings.ContentRedirect, library.CacheRoot, path),
            ContentFileAnswer.ContentType(path));
    }

    private static async Task<IFormCollection> AuthorizedFormAsync(HttpRequest request, IOptions<ServerSettings> settings)
    {
        var form = await FormInput.ReadAsync(request);
        AuthField.Ensure(settings.Value.ContentAuthKey, form);
        return form;
    }
}

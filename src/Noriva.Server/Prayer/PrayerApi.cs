/*
 * Answers a form post with a month of prayer times. GetSchedule checks the content key, reads the
 * place through Number and Parse, and settles the UTC offset before the date, because today's date
 * depends on that offset. PrayerTimeCalculator.Month then computes the days, and PrayerDay.Format
 * turns their minutes into text. A number or date that cannot be used ends the request with a
 * BadInputException.
 */
using System.Globalization;
using Microsoft.Extensions.Options;
using Noriva.Server.Hosting;
using Noriva.Server.Http;

namespace Noriva.Server.Prayer;

/// <summary>The prayer schedule "jadwalshalat": the whole month of the request's date at the given place, in its local time.</summary>
public static class PrayerApi
{
    /// <summary>Maps POST ".../jadwalshalat" on the content base.</summary>
    public static RouteGroupBuilder MapPrayerApi(this IEndpointRouteBuilder app)
    {
        var group = app.MapGroup(ServerRoutes.Content);
        group.MapPost("/jadwalshalat", GetSchedule);
        return group;
    }

    /// <summary>
    /// Fields longitude, latitude, altitude (decimal text); optional "date" ("yyyy-MM-dd" or "yyyy-MM", default today at
    /// the place) and "timezone" (hours from UTC). Answers {"status":"OK","results":[{"date","times":{...}}]}.
    /// </summary>
    public static async Task<IResult> GetSchedule(HttpRequest request, TimeProvider time, IOptions<ServerSettings> settings)
    {
        var form = await FormInput.ReadAsync(request);
        AuthField.Ensure(settings.Value.ContentAuthKey, form);
        var longitude = Number(form, "longitude", -180, 180);
        var latitude = Number(form, "latitude", -90, 90);
        var altitude = Number(form, "altitude", -500, 9000);
        // A blank timezone counts as absent, and the coordinates decide the offset; a given one
        // may be fractional, such as 5.5.
        var offset = form.Optional("timezone").Trim() is { Length: > 0 } tz
            ? Parse(tz, "timezone", -12, 14)
            : PlaceTimeZone.UtcOffsetHours(latitude, longitude);
        // UTC is shifted by the offset before the day is taken: at 20:00 UTC on the 31st, a place
        // at +7 is already in the 1st, so the next month is answered.
        var date = Date(form.Optional("date").Trim()) ?? DateOnly.FromDateTime(time.GetUtcNow().UtcDateTime.AddHours(offset));

        // Month uses just the year and month of the date and starts from day 1, whatever day was
        // asked for.
        var results = PrayerTimeCalculator.Month(date, latitude, longitude, altitude, offset).Select(day => new Dictionary<string, object>
        {
            ["date"] = day.Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
            ["times"] = new Dictionary<string, string>
            {
                ["Imsak"] = PrayerDay.Format(day.Imsak),
                ["Fajr"] = PrayerDay.Format(day.Fajr),
                ["Sunrise"] = PrayerDay.Format(day.Sunrise),
                ["Dhuhr"] = PrayerDay.Format(day.Dhuhr),
                ["Asr"] = PrayerDay.Format(day.Asr),
                ["Maghrib"] = PrayerDay.Format(day.Maghrib),
                ["Isha"] = PrayerDay.Format(day.Isha),
            },
        });
        return JsonAnswer.Of(new Dictionary<string, object>
        {
            ["status"] = "OK",
            ["timezone"] = offset,
            ["results"] = results,
        });
    }

    private static double Number(IFormCollection form, string name, double min, double max) => Parse(form.Required(name), name, min, max);

    private static double Parse(string text, string name, double min, double max)
    {
        var t = text.Trim();
        // the app formats numbers with the device's culture: "106,8272" is a decimal comma
        if (!t.Contains('.') && t.Count(c => c == ',') == 1)
            t = t.Replace(',', '.');
        // Float style allows no thousands separators, so "1,234,5" is refused. IsFinite is needed
        // because NaN would pass both range comparisons.
        if (!double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value)
            || value < min || value > max)
            throw BadInputException.BadRequest($"Kolom \"{name}\" harus angka antara {min} dan {max}.");
        return value;
    }

    /// <summary>
    /// Null means blank and lets the caller fall back to today; malformed text throws instead, so a
    /// typo is not answered with the current month.
    /// </summary>
    private static DateOnly? Date(string text)
    {
        if (text.Length == 0)
            return null;
        if (DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
            return day;
        // A bare month such as "2024-02" gains "-01" and stands for its first day.
        if (DateOnly.TryParseExact(text + "-01", "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var month))
            return month;
        throw BadInputException.BadRequest("Kolom \"date\" harus berbentuk yyyy-MM-dd.");
    }
}

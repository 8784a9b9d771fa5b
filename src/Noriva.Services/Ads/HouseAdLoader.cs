/*
 * Runs as a coroutine that asks the ads server which picture belongs to an ad unit, then downloads
 * and decodes it. Each step either leads on to the next or records a failure text. The result is
 * held back until the load delay has passed and then goes to one of the two callbacks. A caller
 * that stops the routine earlier hears nothing.
 */
using System.Collections;
using System.Text.Json;
using Noriva.Engine;
using Noriva.Engine.Config;
using Noriva.Engine.Logging;
using Noriva.Engine.Net;
using Noriva.Engine.Textures;

namespace Noriva.Services.Ads;

/// <summary>Loads one house ad from the ads server: its configuration for the ad unit, then its picture, never sooner than the load delay.</summary>
internal static class HouseAdLoader
{
    public static IEnumerator Load(string format, string adUnitId, Action<HouseAd> loaded, Action<string> failed)
    {
        Log.Info($"Ads: loading {format} for ad unit {adUnitId}");
        // an ad never comes in inside the call that asks for it: callers listen for its events after loading
        yield return null;
        var delay = Math.Max(0, Settings.GetDouble(AdsSettings.LoadDelay, AdsSettings.DefaultLoadDelay));
        // Counted from before the requests, so the delay is a minimum and not an addition: with a
        // delay of 1, requests taking 0.4 seconds wait 0.6 more, and requests taking 3 seconds
        // wait no longer.
        var readyAt = Time.TimeSinceStart + delay;

        HouseAd? ad = null;
        string? failure = null;
        var baseUrl = Settings.Get(AdsSettings.Url);
        // The first check that matches decides the message, and no request is sent. The deliberate
        // failure comes first, so it works without an ads server configured.
        if (Settings.GetBool(AdsSettings.Fail))
            failure = AdsSettings.NoFillMessage;
        else if (adUnitId.Length == 0)
            failure = "Invalid request: the ad unit id is empty.";
        else if (!IsWebUrl(baseUrl))
            failure = "Network error: no ads server is configured.";
        else
        {
            // The base URL must end with "/" because "config" is appended directly. The unit id is
            // escaped to stay one query value: "a&b" is sent as "a%26b".
            var config = WebRequest.Get(baseUrl + "config?format=" + format + "&unit=" + Uri.EscapeDataString(adUnitId)).Send();
            yield return config;
            string? imageUrl = null;
            var clickUrl = "";
            var isTest = false;
            if (config.Error is { } configError)
                failure = "Network error: " + configError;
            else if (!TryReadConfig(config.Text, out imageUrl, out clickUrl, out isTest))
                failure = "Internal error: the ads server's answer could not be read.";
            // Set only when the configuration was read successfully, so a failed request or
            // unreadable answer skips the picture and keeps its message.
            if (imageUrl is not null)
            {
                var picture = WebRequest.Get(imageUrl).Send();
                yield return picture;
                if (picture.Error is { } pictureError)
                    failure = "Network error: " + pictureError;
                else
                {
                    try
                    {
                        ad = new HouseAd(Sprite.FromPng(picture.Bytes, TextureFormat.Rgba32), clickUrl, isTest);
                    }
                    catch (PngFormatException e)
                    {
                        failure = "Internal error: the ad picture is not a PNG image (" + e.Message + ").";
                    }
                }
            }
        }

        // Failures wait here too, so neither callback runs before readyAt.
        while (Time.TimeSinceStart < readyAt)
            yield return null;
        if (ad is null)
            failed(failure ?? "Internal error.");
        else
            loaded(ad);
    }

    /// <summary>
    /// Only image_url is required: if it is missing, not a string or not a web address, the whole
    /// answer is rejected. An unusable click_url just becomes empty, which leaves the ad without a
    /// tap target. The test flag needs a JSON true; the string "true" counts as false.
    /// </summary>
    private static bool TryReadConfig(string json, out string? imageUrl, out string clickUrl, out bool isTest)
    {
        imageUrl = null;
        clickUrl = "";
        isTest = false;
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("image_url", out var image) || image.ValueKind != JsonValueKind.String
                || !IsWebUrl(image.GetString()!))
                return false;
            imageUrl = image.GetString();
            if (root.TryGetProperty("click_url", out var click) && click.ValueKind == JsonValueKind.String && IsWebUrl(click.GetString()!))
                clickUrl = click.GetString()!;
            isTest = root.TryGetProperty("test", out var test) && test.ValueKind == JsonValueKind.True;
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    // the ads server names the picture and the click target: only web addresses are followed
    internal static bool IsWebUrl(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}

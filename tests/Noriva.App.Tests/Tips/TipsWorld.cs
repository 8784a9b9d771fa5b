using System.Text.Json;
using Noriva.App.Net;
using Noriva.App.Quran;
using Noriva.App.Screens;
using Noriva.App.Tests.Quran;
using Noriva.App.Tips;
using Noriva.Engine.Storage;
using Noriva.Services.Audio;

namespace Noriva.App.Tests.Tips;

/// <summary>
/// An app world in the tips scene on a scripted content server: silent talks of exact lengths in the tips folder,
/// the list answers, and the scene's panel, player and controls at hand.
/// </summary>
internal sealed class TipsWorld : IDisposable
{
    public const string Main = "http://content.test/api/";
    public const string ListUrl = Main + "get_tipsandtricks_list";
    public const string DownloadUrl = Main + "download_tipsandtricks";
    public const string AdsUrl = "http://ads.test/ads/";
    public const string Stamp = "2026-01-01 10:00:00";

    public TipsWorld(bool online = true, string? list = null, double? adDelay = null)
    {
        App = AppWorld.Create(s =>
        {
            s[ServerAccess.MainUrlSetting] = Main;
            s[ServerAccess.AlternateUrlSetting] = "http://content-alt.test/api/";
            s["Noriva:Ads:Url"] = AdsUrl;
            s["Noriva:Ads:LoadDelay"] = (adDelay ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }, online: online, audioPlayer: false);
        Player = AudioServices.Register(App.World);
        AudioPlayerService.Reset();
        if (adDelay is not null)
        {
            const string picture = AdsUrl + "interstitial.png";
            App.Script.On(u => u.StartsWith(AdsUrl + "config?format=interstitial", StringComparison.Ordinal), ScriptedResponse.Ok(
                "{\"format\":\"interstitial\",\"test\":true,\"image_url\":\"" + picture + "\",\"click_url\":\"http://ads.test/app\"}"));
            App.Script.On(picture, ScriptedResponse.Ok(Messaging.AdsWorld.Png));
        }
        if (list is not null)
            App.Script.On(ListUrl, ScriptedResponse.Ok(list));
        App.World.Scenes.Catalog.Register("Start", _ => GlobalObjects.Create());
        App.Load("Start");
    }

    public AppWorld App { get; }
    public DesktopAudioPlayer Player { get; }
    public UiDriver Ui => App.World.Ui;
    public string Root => TipsFolder.Root;

    /// <summary>The row's file path as the app forms it: the tips folder + directory + file name.</summary>
    public string PathOf(string directory, string fileName) => TipsFolder.Root + directory + fileName;

    public TipsAndTrickManager Manager => GameObject.FindObjectOfType<TipsAndTrickManager>()!;
    public TipsAndTrickPlayList Panel => GameObject.FindObjectOfType<TipsAndTrickPlayList>(includeInactive: true)!;
    public IEnumerable<string> Errors => App.LogLines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    /// <summary>Opens the tips scene and lets its catalogue come in.</summary>
    public void Open()
    {
        App.Load(TipsAndTricksScene.Name);
        App.Run(0.5);
    }

    /// <summary>Puts a silent talk of <paramref name="seconds"/> on the device, with its stamp when given.</summary>
    public string Talk(string directory, string fileName, double seconds = 60, string? stamp = null)
    {
        var folder = Path.Combine(Root, directory);
        Directory.CreateDirectory(folder);
        Mp3Clip.Write(folder, fileName, seconds);
        if (stamp is not null)
            Prefs.SetString(TipsFolder.StampKey(directory, fileName), stamp);
        return PathOf(directory, fileName);
    }

    /// <summary>Taps a category button and lets the pop-up settle.</summary>
    public void OpenCategory(string title)
    {
        Ui.TapText(title);
        App.Run(1);
    }

    public void OpenPersonal()
    {
        Ui.Tap("PersonalPlayList");
        App.Run(1);
    }

    /// <summary>The pop-up's close control, and the bounce out.</summary>
    public void ClosePopUp()
    {
        Ui.Tap("PopUpManager/PopUp/Card/Close");
        App.Run(1);
    }

    public void Tap(string control)
    {
        Ui.Tap("PlayListPanel/Controller/" + control);
        App.Step();
    }

    public PlayListItem Row(string fileName) => Panel.ItemList.Single(r => r.GetFileName() == fileName);

    public Image ControlImage(string control) => Ui.FindActive("PlayListPanel/Controller/" + control)!.GetComponent<Image>()!;

    public void Dispose()
    {
        AudioPlayerService.Reset();
        App.Dispose();
    }

    public static string List(params (string Title, (string Directory, string File, string Stamp)[] Talks)[] categories) =>
        JsonSerializer.Serialize(new
        {
            STATUS = "SUCCESS",
            ADD_INFO = "",
            DATA = categories.Select(c => new
            {
                title = c.Title,
                play_list = c.Talks.Select(t => new
                {
                    directory = t.Directory,
                    file_name = t.File,
                    date_modify = t.Stamp,
                    url = Main + "download_tipsandtricks?file_name=" + t.File,
                }),
            }),
        });
}

using System.Text.Json;
using Noriva.App.Core;
using Noriva.App.Net;
using Noriva.App.Quran;

namespace Noriva.App.Tips;

/// <summary>
/// The tips catalogue: one button per category, from the server while online, from the speaker folders already
/// on the device otherwise. Built once, when the scene starts.
/// </summary>
public class TipsAndTrickManager : Behaviour
{
    /// <summary>Builds one category button under the given parent: an object with a <see cref="TipsAndTrickItem"/>, a button and an "ItemName" text.</summary>
    public Func<GameObject, TipsAndTrickItem>? ItemTemplate;
    public GameObject? ItemContainer;
    public TipsAndTrickPlayList? PlayList;
    public PopUpManager? PopUp;

    /// <summary>The buttons made, in display order.</summary>
    public readonly List<TipsAndTrickItem> Items = new();

    protected override void Start()
    {
        if (GameSingleton.Instance.Connection == GameSingleton.ConnectionState.Online)
            ServerAccess.GetTipsAndTricksList(OnList, GameObject);
        else
            LoadOffline();
    }

    /// <summary>One category per speaker folder, one entry per file, both in the order the file system lists them.</summary>
    public void LoadOffline()
    {
        var root = TipsFolder.Root;
        if (!Directory.Exists(root))
            return;
        foreach (var folder in Directory.EnumerateDirectories(root))
        {
            var name = Path.GetFileName(folder);
            var entries = new Dictionary<int, Dictionary<string, string>>();
            foreach (var file in Directory.EnumerateFiles(folder))
            {
                // a download cut short leaves its temporary file behind; it is no talk
                if (file.EndsWith(DownloadedFile.TemporarySuffix, StringComparison.Ordinal))
                    continue;
                entries[entries.Count] = Entry(name + "/", Path.GetFileName(file), "", "");
            }
            AddItem(name, entries);
        }
    }

    private void OnList(string results, bool isSuccess)
    {
        if (!isSuccess)
        {
            Log.Error(results);
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(results);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || ContentJson.Text(root, "STATUS") != "SUCCESS")
            {
                Log.Error(ContentJson.Text(root, "ADD_INFO"));
                return;
            }
            if (!root.TryGetProperty("DATA", out var data) || data.ValueKind != JsonValueKind.Array)
            {
                Log.Error("Tips list answer has no DATA array");
                return;
            }
            foreach (var category in data.EnumerateArray())
                AddItem(ContentJson.Text(category, "title"), Entries(category));
        }
        catch (JsonException e)
        {
            Log.Error("Tips list answer could not be read: " + e.Message);
        }
    }

    /// <summary>The category's entries, keeping only those whose file would land inside the tips folder.</summary>
    private static Dictionary<int, Dictionary<string, string>> Entries(JsonElement category)
    {
        var entries = new Dictionary<int, Dictionary<string, string>>();
        if (category.ValueKind != JsonValueKind.Object || !category.TryGetProperty("play_list", out var list) || list.ValueKind != JsonValueKind.Array)
            return entries;
        foreach (var item in list.EnumerateArray())
        {
            var directory = ContentJson.Text(item, "directory");
            var fileName = ContentJson.Text(item, "file_name");
            if (DownloadedFile.Resolve(TipsFolder.Root, directory, fileName) is null)
            {
                Log.Error("Skipped tips file outside the tips folder: \"" + directory + fileName + "\"");
                continue;
            }
            var entry = Entry(directory, fileName, ContentJson.Text(item, "date_modify"), ContentJson.Text(item, "url"));
            // the whole-file checks of the download, after the four keys of an entry
            foreach (var check in (ReadOnlySpan<string>)[PlayListItem.SizeKey, PlayListItem.Sha256Key])
            {
                if (ContentJson.Text(item, check) is { Length: > 0 } value)
                    entry[check] = value;
            }
            entries[entries.Count] = entry;
        }
        return entries;
    }

    private static Dictionary<string, string> Entry(string directory, string fileName, string dateModify, string url) => new()
    {
        ["directory"] = directory,
        ["file_name"] = fileName,
        ["date_modify"] = dateModify,
        ["url"] = url,
    };

    private void AddItem(string title, Dictionary<int, Dictionary<string, string>> entries)
    {
        if (ItemTemplate is null || ItemContainer is null)
            return;
        var item = ItemTemplate(ItemContainer);
        // named after its category, so that a path names one button
        item.GameObject.Name = title.Replace('/', '-');
        item.Init(title, entries.Count, entries, PlayList, PopUp);
        Items.Add(item);
    }
}

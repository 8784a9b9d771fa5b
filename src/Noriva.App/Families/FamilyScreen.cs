using Noriva.App.Core;
using Noriva.App.Screens;

namespace Noriva.App.Families;

/// <summary>The frame of the family's screens: the surah screens' header with a title of its own.</summary>
public static class FamilyScreen
{
    public static GameObject Create(string canvasName, string title, string subtitle, out Button back)
    {
        var root = SurahScreen.Create(canvasName, subtitle, out back);
        var header = root.Find("Header")!;
        // the header names the selected surah by itself; these screens are not a surah's
        if (header.GetComponent<SubMenu>() is { } names)
            names.TitleText = null;
        header.Find("Title")!.GetComponent<Text>()!.Value = title;
        return root;
    }
}

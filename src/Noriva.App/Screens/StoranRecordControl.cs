using System.Numerics;
using Noriva.App.Quran;
using Noriva.App.UI;

namespace Noriva.App.Screens;

/// <summary>The recitation check's screen recorder and its control: a white pill in the header's right corner with a red dot, and a line below the buttons.</summary>
public static class StoranRecordControl
{
    /// <summary>The name the recitation check's videos carry.</summary>
    public const string VideoName = "SetoranHafalan";

    private const float DotSize = 40;
    private const float StatusTop = 1770;
    private const float StatusHeight = 110;
    private const float OpenFolderWidth = 320;

    public static RecordButton Add(GameObject root)
    {
        var recorder = new GameObject("ScreenRecorder", root).AddComponent<ScreenRecorder>();
        recorder.VideoName = VideoName;

        var header = root.Find("Header") ?? root;
        var button = UiKit.Button(header, "RecordBtn", QuranTexts.Record, primary: false, fontSize: AppTheme.TextSize.Text);
        button.Transform.Place(new Vector2(1, 1), new Vector2(-SurahScreen.Margin, -36), new Vector2(300, 110));
        var label = button.GameObject.Find("Text")!.GetComponent<Text>()!;
        label.Transform.Stretch(84, 24, 8, 8);
        var dot = UiKit.Panel(button.GameObject, "Dot", Palette.Danger, AppTheme.Pill(DotSize));
        dot.Transform.Place(new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(DotSize, DotSize));
        dot.GetComponent<Image>()!.RaycastTarget = false;

        // the status line leaves the row's right end to "Buka folder", shown once a video is saved
        var status = UiKit.Label(root, "RecordStatus", "", AppTheme.TextSize.Fine, Palette.Muted);
        status.Transform.TopStretch(StatusHeight, StatusTop, SurahScreen.Margin, SurahScreen.Margin + OpenFolderWidth + 20);
        var openFolder = UiKit.Button(root, "OpenFolderBtn", QuranTexts.OpenFolder, primary: false, fontSize: AppTheme.TextSize.Text);
        openFolder.Transform.Place(new Vector2(1, 1), new Vector2(-SurahScreen.Margin, -StatusTop), new Vector2(OpenFolderWidth, StatusHeight));
        openFolder.GameObject.SetActive(false);

        var control = button.GameObject.AddComponent<RecordButton>();
        control.Recorder = recorder;
        control.Button = button;
        control.Label = label;
        control.Dot = dot.GetComponent<Image>();
        control.Status = status;
        control.OpenFolderButton = openFolder;
        return control;
    }
}

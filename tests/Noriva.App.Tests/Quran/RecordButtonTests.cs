/*
 * Checks the record control against a recorder that notes its calls and reports a finished video
 * only when the test calls Finish. Toggle starts or stops a recording, and the control then waits
 * in a saving state until the recorder answers with a path. An app step lets the control take up
 * changes, so label and status are mostly read after one.
 */
using Noriva.App.Quran;
using Noriva.App.Screens;
using Noriva.App.UI;

namespace Noriva.App.Tests.Quran;

/// <summary>The recitation check's record control on a stand-in recorder.</summary>
public sealed class RecordButtonTests : IDisposable
{
    private readonly AppWorld _app = AppWorld.Create();
    private readonly RecordingScreenRecorder _recorder = new();
    private readonly GameObject _root = UiKit.Canvas("Storan", Palette.Background);
    private readonly RecordButton _control;

    public RecordButtonTests()
    {
        _control = StoranRecordControl.Add(_root);
        _control.Recorder = _recorder;
    }

    public void Dispose() => _app.Dispose();

    private string Label => _control.Label!.Value;

    private string Status => _control.Status!.Value;

    private bool FolderShown => _control.OpenFolderButton!.GameObject.ActiveSelf;

    [Fact]
    public void On_a_device_that_cannot_record_the_control_is_hidden()
    {
        // Set before the first step, so the control learns of it before it subscribes: no listener
        // may be left on the recorder.
        _recorder.Compatible = false;
        _app.Step();

        Assert.False(_control.GameObject.ActiveInHierarchy);
        Assert.Equal(0, _recorder.Listeners);
    }

    [Fact]
    public void A_recording_shows_its_time_waits_for_the_video_and_then_says_where_it_went()
    {
        _app.Step();
        Assert.Equal(QuranTexts.Record, Label);

        _control.Toggle();
        // 65.5 seconds read as 01:05, with the fraction dropped.
        _app.Run(65.5);
        Assert.Equal(("01:05", QuranTexts.Recording), (Label, Status));

        _control.Toggle();
        _app.Step();
        // a tap while the device finishes the video stops nothing more
        _control.Toggle();
        Assert.Equal(["StartRecording", "StopRecording"], _recorder.Calls);
        Assert.Equal(QuranTexts.Saving, Label);

        // The answer ends the saving state, and the folder button opens the directory of this
        // path, not the video itself.
        _recorder.Finish("/data/Videos/SetoranHafalan-1.mp4");
        _app.Step();
        Assert.Equal((QuranTexts.Record, QuranTexts.VideoSaved, true), (Label, Status, FolderShown));

        _control.OpenFolder();
        Assert.Equal("file:///data/Videos/", Assert.Single(_app.World.Services.Get<AppFacts>().OpenedUrls));
    }

    [Fact]
    public void A_recording_the_device_could_not_save_says_so_and_offers_no_folder()
    {
        _app.Step();
        _control.Toggle();
        _control.Toggle();
        // An empty path is how the recorder reports failure; the control must still be able to
        // start again afterwards.
        _recorder.Finish("");
        _app.Step();

        Assert.Equal((QuranTexts.VideoNotSaved, false), (Status, FolderShown));
        _control.Toggle();
        Assert.Equal(["StartRecording", "StopRecording", "StartRecording"], _recorder.Calls);
    }

    [Fact]
    public void Leaving_the_screen_lets_go_of_the_recorder()
    {
        _app.Step();
        Assert.Equal(1, _recorder.Listeners);

        // Destroying the canvas takes the control with it, and the step lets that happen before
        // the listeners are counted.
        GameObject.Destroy(_root);
        _app.Step();

        Assert.Equal(0, _recorder.Listeners);
    }
}

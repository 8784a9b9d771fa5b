namespace Noriva.App.Quran;

/// <summary>
/// The screen recorder as a scene's controls call it: starts and stops recordings of the screen into a video and
/// tells its listeners once each recording has really ended.
/// </summary>
/// <remarks><see cref="ScreenRecorder"/> is the one over the device's recorder class; a test may hand a control its own.</remarks>
public interface IScreenRecorder
{
    /// <summary>Starts a recording unless one runs or the device cannot record.</summary>
    void StartRecording();

    /// <summary>Stops the recording that runs; the listeners hear once the device has finished it.</summary>
    void StopRecording();

    bool IsRecording();

    /// <summary>Where the last video was written; "" when there is none.</summary>
    string GetLastRecordedVideoLocation();

    /// <summary>A file the device may have left from a recording that never finished; "" when none.</summary>
    string GetPotentialGarbageFile();

    void RegisterEndRecordingEventHandler(ScreenRecorder.RecorderEventHandler handler);

    void UnRegisterEndRecordingEventHandler(ScreenRecorder.RecorderEventHandler handler);

    /// <summary>Whether the device is able to make screen recordings at all.</summary>
    bool IsDeviceCompatible();
}

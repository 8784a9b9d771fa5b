/// <summary>Brings the selected surah's files onto the device while the loading scene waits.</summary>
public partial class DownloadFiles : Behaviour
{
    /// <summary>True from the start of a download run to its end.</summary>
    public bool downloading;

    public bool isDownloading() => downloading;
}

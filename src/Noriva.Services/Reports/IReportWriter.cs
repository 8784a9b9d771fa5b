namespace Noriva.Services.Reports;

/// <summary>Writes a parent's report into a folder as files to share.</summary>
public interface IReportWriter
{
    /// <summary>Writes the report as PNG and PDF named <paramref name="baseName"/>; returns their paths.</summary>
    (string Png, string Pdf) Write(ParentReport report, string folder, string baseName);
}

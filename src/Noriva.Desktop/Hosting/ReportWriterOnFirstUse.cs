using Noriva.Services.Reports;

namespace Noriva.Desktop.Hosting;

/// <summary>
/// The parent's report writer, made when the first report is written: the drawing library it uses (SkiaSharp) is not
/// loaded by a session that writes none.
/// </summary>
public sealed class ReportWriterOnFirstUse(Func<IReportWriter> create) : IReportWriter
{
    private IReportWriter? _writer;

    public (string Png, string Pdf) Write(ParentReport report, string folder, string baseName) =>
        (_writer ??= create()).Write(report, folder, baseName);
}

using Noriva.Engine;

namespace Noriva.Services.Reports;

/// <summary>The colours a report is drawn in, given by the app's theme so the report and the screens look alike.</summary>
public sealed record ReportLook(Color Navy, Color Blue, Color Line, Color Ink, Color Muted, Color Kept, Color Background);

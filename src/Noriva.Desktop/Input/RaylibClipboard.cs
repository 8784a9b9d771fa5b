using Noriva.Engine;
using Raylib_cs;

namespace Noriva.Desktop.Input;

/// <summary>The system clipboard through the window; falls back to a private one when the system has none.</summary>
public sealed class RaylibClipboard : IClipboard
{
    private string _own = "";

    public string GetText()
    {
        var text = Raylib.GetClipboardText_();
        return string.IsNullOrEmpty(text) ? _own : text;
    }

    public void SetText(string text)
    {
        _own = text ?? "";
        Raylib.SetClipboardText(_own);
    }
}

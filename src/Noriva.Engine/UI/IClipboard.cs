namespace Noriva.Engine;

/// <summary>The system clipboard as input fields use it for copy, cut and paste.</summary>
public interface IClipboard
{
    string GetText();

    void SetText(string text);
}

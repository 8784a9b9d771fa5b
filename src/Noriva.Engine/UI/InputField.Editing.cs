/*
 * Turns typed text, editing keys and pointer positions into changes of the field's text, caret and
 * selection. Edits build a candidate string and hand it to Replace, which stores it through
 * SetText and then collapses the selection at the new caret. The selection is the span between
 * _caret and _anchor, so a move that extends it leaves the anchor in place. The content-type
 * filter sees only inserted characters; text assigned by code bypasses it.
 */
using System.Numerics;

namespace Noriva.Engine;

public sealed partial class InputField
{
    private const string EmailSpecials = "!#$%&'*+-/=?^_`{|}~.@";

    /// <summary>Types <paramref name="input"/> at the caret, replacing the selection; characters the field refuses are dropped.</summary>
    internal void Insert(string input)
    {
        if (ReadOnly || !IsInteractable())
            return;
        // The selection is cut first, so its characters count neither toward the limit nor in the
        // filter. With a limit of 5, replacing "ell" in "hello" by "abcd" starts from "ho",
        // accepts a, b and c, and ends as "habco" with the caret at 4.
        var text = _text.Remove(SelectionStart, SelectionEnd - SelectionStart);
        var caret = SelectionStart;
        var sb = new System.Text.StringBuilder(text);
        foreach (var ch in input)
        {
            if (CharacterLimit > 0 && sb.Length >= CharacterLimit)
                break;
            var c = ch == '\r' ? '\n' : ch;
            // The filter sees the text built so far, including characters accepted earlier in the
            // same paste: "1.2.3" enters an empty decimal field as "1.23".
            if (!IsAllowed(c, caret, sb))
                continue;
            sb.Insert(caret, c);
            caret++;
        }
        Replace(sb.ToString(), caret);
    }

    /// <summary>Handles an editing key; false when the key is not the field's (the event system acts on it).</summary>
    internal bool HandleKey(Key key, bool control, bool shift)
    {
        switch (key)
        {
            case Key.Backspace:
                if (HasSelection)
                    DeleteSelection();
                else if (_caret > 0 && !ReadOnly)
                    Replace(_text.Remove(_caret - 1, 1), _caret - 1);
                return true;
            case Key.Delete:
                if (HasSelection)
                    DeleteSelection();
                else if (_caret < _text.Length && !ReadOnly)
                    Replace(_text.Remove(_caret, 1), _caret);
                return true;
            case Key.Left:
                // Without shift an arrow collapses the selection to its edge: with 2 to 5
                // selected, Left lands on 2 and Right on 5.
                Move(HasSelection && !shift ? SelectionStart : _caret - 1, shift);
                return true;
            case Key.Right:
                Move(HasSelection && !shift ? SelectionEnd : _caret + 1, shift);
                return true;
            case Key.Home:
                Move(0, shift);
                return true;
            case Key.End:
                Move(_text.Length, shift);
                return true;
            case Key.A when control:
                _anchor = 0;
                _caret = _text.Length;
                Touch();
                return true;
            case Key.C when control:
                Copy();
                return true;
            case Key.X when control:
                Copy();
                // Copy puts nothing on the clipboard for a password, so deleting here would lose
                // the text.
                if (!IsPassword)
                    DeleteSelection();
                return true;
            case Key.V when control:
                Insert(GameObject.World.Services.Find<IClipboard>()?.GetText() ?? "");
                return true;
            case Key.Enter or Key.KeypadEnter when LineType == LineType.MultiLineNewline:
                Insert("\n");
                return true;
            default:
                return false;
        }
    }

    private void Copy()
    {
        // a password never leaves the field
        if (HasSelection && !IsPassword)
            GameObject.World.Services.Find<IClipboard>()?.SetText(_text[SelectionStart..SelectionEnd]);
    }

    private void DeleteSelection()
    {
        if (!HasSelection || ReadOnly)
            return;
        Replace(_text.Remove(SelectionStart, SelectionEnd - SelectionStart), SelectionStart);
    }

    private void Move(int position, bool extend)
    {
        // The clamp lets the arrow keys ask for one step past either end.
        _caret = Math.Clamp(position, 0, _text.Length);
        if (!extend)
            _anchor = _caret;
        Touch();
    }

    private void Replace(string text, int caret)
    {
        SetText(text, notify: true);
        // Set after SetText, which may shorten the text and whose OnValueChanged listeners may
        // change it again; the clamp therefore uses the length now in force.
        _caret = _anchor = Math.Clamp(caret, 0, _text.Length);
        Touch();
    }

    private bool IsAllowed(char c, int pos, System.Text.StringBuilder text)
    {
        // Tested before the control-character check, which would otherwise refuse every line
        // break.
        if (c == '\n')
            return LineType == LineType.MultiLineNewline;
        if (char.IsControl(c))
            return false;
        switch (_contentType)
        {
            case ContentType.IntegerNumber:
                return char.IsAsciiDigit(c) || (c == '-' && pos == 0 && !Contains(text, '-'));
            case ContentType.DecimalNumber:
                return char.IsAsciiDigit(c) || (c == '-' && pos == 0 && !Contains(text, '-'))
                    || ((c == '.' || c == ',') && !Contains(text, '.') && !Contains(text, ','));
            case ContentType.Pin:
                return char.IsAsciiDigit(c);
            case ContentType.Alphanumeric:
                return char.IsAsciiLetterOrDigit(c);
            case ContentType.EmailAddress:
                if (c == '@')
                    return !Contains(text, '@');
                return char.IsAsciiLetterOrDigit(c) || EmailSpecials.Contains(c);
            default:
                return true;
        }
    }

    private static bool Contains(System.Text.StringBuilder sb, char c)
    {
        for (var i = 0; i < sb.Length; i++)
            if (sb[i] == c)
                return true;
        return false;
    }

    /// <summary>The character index nearest to a canvas point, on the label's lines.</summary>
    private int CaretIndexAt(Vector2 canvasPoint)
    {
        var label = TextComponent!;
        if (!label.Transform.CanvasToLocal(canvasPoint, out var local))
            return _text.Length;
        var lines = label.Lines;
        if (lines.Count == 0)
            return 0;
        var line = 0;
        for (var i = 0; i < lines.Count; i++)
            if (local.Y <= label.GetLineOrigin(i).Y)
                line = i;
        var origin = label.GetLineOrigin(line);
        var s = lines[line];
        var best = 0;
        var bestDistance = float.MaxValue;
        // Measures every prefix to find the nearest gap between characters: with 10-unit
        // characters, a point 14 units in has distances 14, 4 and 6, hence index 1.
        for (var k = 0; k <= s.Length; k++)
        {
            var x = origin.X + label.Metrics.MeasureWidth(s.AsSpan(0, k), label.FontSize, label.Bold);
            var d = MathF.Abs(x - local.X);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = k;
            }
        }
        // Adding the line's start gives an index into the whole text; it also fits a masked field,
        // whose label shows one asterisk per character.
        return Math.Min(label.GetLineStart(line) + best, _text.Length);
    }
}

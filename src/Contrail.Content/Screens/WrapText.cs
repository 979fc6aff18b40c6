using System.Text;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>
/// Breaks a label's text into lines that fit its width, at spaces. Mission texts and descriptions come
/// from level data of any length; the label itself draws one block as it is given.
/// </summary>
public sealed class WrapText : Component
{
    // Width of an average letter of the game's font, as a share of the font size.
    private const float LetterWidth = 0.5f;

    private string _seen = "";
    private readonly StringBuilder _builder = new();

    protected override void LateUpdate()
    {
        var text = GetComponent<Text>();
        var rect = GetComponent<RectTransform>();
        if (text == null || rect == null || ReferenceEquals(text.Value, _seen)) return;
        int perLine = Math.Max(8, (int)(rect.SizeDelta.X / (text.FontSize * LetterWidth)));
        _seen = Wrap(text.Value, perLine);
        text.Value = _seen;
    }

    /// <summary>The text with each run of words longer than the line turned into a new line.</summary>
    public string Wrap(string value, int perLine)
    {
        if (value.Length <= perLine) return value;
        _builder.Clear();
        int lineStart = 0;
        int lastSpace = -1;
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            if (c == '\n')
            {
                lineStart = _builder.Length + 1;
                lastSpace = -1;
            }
            else if (c == ' ')
            {
                lastSpace = _builder.Length;
            }
            _builder.Append(c);
            if (_builder.Length - lineStart > perLine && lastSpace >= lineStart)
            {
                _builder[lastSpace] = '\n';
                lineStart = lastSpace + 1;
                lastSpace = -1;
            }
        }
        return _builder.ToString();
    }
}

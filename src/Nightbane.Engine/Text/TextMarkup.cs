/*
 * Splits a label's mark-up into the characters to draw and a list of style ranges over them. Parse
 * walks the source once, asking TryReadTag at each '<' whether a known tag starts there. Tags only
 * change a stack of open colours and a count of open strikes, while other characters are copied to
 * the plain text. Close turns the text written since the last span into a span in the current
 * style, so it must run before a tag changes that style.
 */
using System.Globalization;
using System.Text;
using Microsoft.Xna.Framework;

namespace Nightbane.Engine.Text;

/// <summary>
/// Parses the labels' mark-up into plain text and styled spans. Understood tags (case-insensitive):
/// <c>&lt;color=#rrggbb&gt;</c> (also #rgb, #rrggbbaa, quoted), <c>&lt;/color&gt;</c>, <c>&lt;s&gt;</c> and
/// <c>&lt;/s&gt;</c>; they nest. Anything else that looks like a tag, and a colour that does not parse, stays
/// as literal text; a closing tag with nothing open is dropped; an unclosed tag runs to the end.
/// </summary>
public static class TextMarkup
{
    /// <summary>
    /// A thread-static field starts as null on each thread and an initializer would run on only one
    /// of them, so Parse creates the list on first use.
    /// </summary>
    [ThreadStatic]
    private static List<Color>? colorStack;

    /// <summary>
    /// Writes the visible text of <paramref name="source"/> into <paramref name="plain"/> (cleared first) and the
    /// spans covering it, in order and without gaps, into <paramref name="spans"/> (cleared first).
    /// </summary>
    public static void Parse(string? source, StringBuilder plain, List<TextSpan> spans)
    {
        plain.Clear();
        spans.Clear();
        if (string.IsNullOrEmpty(source))
        {
            return;
        }

        // The list is reused between calls on the same thread, so it is cleared in case the last
        // text left a colour open.
        var colors = colorStack ??= new List<Color>(4);
        colors.Clear();
        int strike = 0;
        int spanStart = 0;
        int i = 0;
        while (i < source.Length)
        {
            char c = source[i];
            if (c == '<' && TryReadTag(source, i, out int end, out var kind, out var color))
            {
                // Only a tag that can alter the visible style ends the current span. With strikes
                // nested two deep, the inner open and close tags leave the count above zero, so
                // the text stays in one span.
                bool changes = kind switch
                {
                    TagKind.ColorOpen => true,
                    TagKind.ColorClose => colors.Count > 0,
                    TagKind.StrikeOpen => strike == 0,
                    TagKind.StrikeClose => strike == 1,
                    _ => false,
                };
                if (changes)
                {
                    Close(plain, spans, ref spanStart, colors, strike);
                }

                switch (kind)
                {
                    case TagKind.ColorOpen:
                        colors.Add(color);
                        break;
                    case TagKind.ColorClose when colors.Count > 0:
                        colors.RemoveAt(colors.Count - 1);
                        break;
                    case TagKind.StrikeOpen:
                        strike++;
                        break;
                    case TagKind.StrikeClose when strike > 0:
                        strike--;
                        break;
                }

                // Skips the whole tag, which also drops a closing tag that had nothing to close.
                i = end;
                continue;
            }

            // When a '<' starts no known tag, only that one character is copied and the scan goes
            // on right behind it. In "a < b <s>c" the first '<' becomes text and the later "<s>"
            // is still found.
            plain.Append(c);
            i++;
        }

        // Emits the text after the last tag; tags left open still apply to it.
        Close(plain, spans, ref spanStart, colors, strike);
    }

    /// <summary>
    /// Adds plain text from spanStart to the end as one span and moves spanStart there. A neighbour
    /// in the same style is extended instead, so two adjacent red pieces of one character each
    /// become one span of length 2.
    /// </summary>
    private static void Close(StringBuilder plain, List<TextSpan> spans, ref int spanStart, List<Color> colors, int strike)
    {
        int len = plain.Length - spanStart;
        if (len <= 0)
        {
            return;
        }

        bool hasColor = colors.Count > 0;
        // White only fills the field when no colour is open; HasColor tells that case apart from
        // an explicit white.
        var col = hasColor ? colors[^1] : Color.White;
        bool s = strike > 0;
        if (spans.Count > 0)
        {
            var last = spans[^1];
            if (last.HasColor == hasColor && last.Color == col && last.Strike == s)
            {
                spans[^1] = last with { Length = last.Length + len };
                spanStart = plain.Length;
                return;
            }
        }

        spans.Add(new TextSpan(spanStart, len, hasColor, col, s));
        spanStart = plain.Length;
    }

    private enum TagKind
    {
        None,
        ColorOpen,
        ColorClose,
        StrikeOpen,
        StrikeClose,
    }

    /// <summary>
    /// On success, end is the index just past the '&gt;'. It may also have moved when the result is
    /// false, so callers use it only after true.
    /// </summary>
    private static bool TryReadTag(string s, int at, out int end, out TagKind kind, out Color color)
    {
        end = at;
        kind = TagKind.None;
        color = default;
        int close = s.IndexOf('>', at + 1);
        if (close < 0)
        {
            return false;
        }

        var body = s.AsSpan(at + 1, close - at - 1).Trim();
        end = close + 1;
        if (body.Equals("s", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.StrikeOpen;
            return true;
        }

        if (body.Equals("/s", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.StrikeClose;
            return true;
        }

        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.ColorClose;
            return true;
        }

        if (body.Length > 6 && body[..6].Equals("color=", StringComparison.OrdinalIgnoreCase)
            && TryParseColor(body[6..], out color))
        {
            kind = TagKind.ColorOpen;
            return true;
        }

        return false;
    }

    /// <summary>Parses "#rgb", "#rrggbb" or "#rrggbbaa", optionally in quotes.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        text = text.Trim();
        // The length check keeps a lone quote character from being sliced with a start beyond its
        // end.
        if (text.Length >= 2 && (text[0] == '"' || text[0] == '\'') && text[^1] == text[0])
        {
            text = text[1..^1];
        }

        if (text.Length < 2 || text[0] != '#')
        {
            return false;
        }

        var hex = text[1..];
        // This number style accepts hex digits only, so signs and inner spaces fail, as does a
        // value too large for 32 bits.
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
        {
            return false;
        }

        switch (hex.Length)
        {
            case 3:
                // Multiplying by 17 doubles a hex digit: "#f80" gives 15, 8 and 0, which become
                // 255, 136 and 0.
                color = new Color((int)((v >> 8) & 0xF) * 17, (int)((v >> 4) & 0xF) * 17, (int)(v & 0xF) * 17);
                return true;
            case 6:
                color = new Color((int)((v >> 16) & 0xFF), (int)((v >> 8) & 0xFF), (int)(v & 0xFF));
                return true;
            case 8:
                // With eight digits the alpha is the lowest byte, so red sits 24 bits up instead
                // of 16.
                color = new Color((int)((v >> 24) & 0xFF), (int)((v >> 16) & 0xFF), (int)((v >> 8) & 0xFF), (int)(v & 0xFF));
                return true;
            default:
                return false;
        }
    }
}

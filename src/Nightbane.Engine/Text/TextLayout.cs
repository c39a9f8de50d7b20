using System.Text;
using Microsoft.Xna.Framework;

namespace Nightbane.Engine.Text;

/// <summary>
/// Lays plain text with styled spans into lines and runs inside a rectangle: word wrapping (at spaces, zero-width
/// spaces and between Chinese and Japanese characters; long words break between characters), explicit line breaks, alignment and, optionally, the largest font size between a minimum
/// and a maximum that fits. Positions are from the rectangle's top-left corner with y growing downwards.
/// Reuse one instance per label; laying out again reuses its lists.
/// </summary>
public sealed class TextLayout
{
    // How far a Thai tone mark over an upper vowel is raised, in font sizes.
    private const float THAI_MARK_RAISE = 0.18f;

    private readonly List<TextLine> lines = new();
    private readonly List<TextRun> runs = new();
    private string text = string.Empty;

    /// <summary>The plain text the lines and runs index into.</summary>
    public string Text => text;

    /// <summary>The laid-out lines, top to bottom.</summary>
    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>The styled runs of all lines, in reading order.</summary>
    public IReadOnlyList<TextRun> Runs => runs;

    /// <summary>Font size used (the chosen one when auto-sizing).</summary>
    public float FontSize { get; private set; }

    /// <summary>Line distance at <see cref="FontSize"/>.</summary>
    public float LineHeight { get; private set; }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    /// <summary>Height of all lines.</summary>
    public float Height { get; private set; }

    /// <summary>True when the text does not fit the rectangle (it is still laid out and the renderer may clip).</summary>
    public bool Overflows { get; private set; }

    /// <summary>Lays out <paramref name="plain"/> with <paramref name="spans"/> (as made by <see cref="TextMarkup.Parse"/>).</summary>
    /// <param name="plain">Visible text.</param>
    /// <param name="spans">Styled ranges; characters outside every span take <paramref name="baseColor"/>.</param>
    /// <param name="baseColor">Colour of unstyled text; a span colour keeps this colour's alpha.</param>
    /// <param name="box">Rectangle size (width, height).</param>
    /// <param name="settings">Font size, wrapping, alignment and auto-size.</param>
    /// <param name="measurer">Font metrics.</param>
    public void Build(string plain, IReadOnlyList<TextSpan> spans, Color baseColor, Vector2 box, in TextSettings settings, IFontMeasurer measurer)
    {
        text = plain ?? string.Empty;
        if (settings.AutoSize)
        {
            int lo = (int)MathF.Ceiling(Math.Max(1f, Math.Min(settings.MinFontSize, settings.MaxFontSize)));
            int hi = (int)MathF.Floor(Math.Max(settings.MinFontSize, settings.MaxFontSize));
            hi = Math.Max(hi, lo);

            // The largest whole size that fits; the minimum when none does.
            int best = lo;
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                LayoutLines(mid, box, settings, measurer);
                if (!Overflows)
                {
                    best = mid;
                    lo = mid + 1;
                }
                else
                {
                    hi = mid - 1;
                }
            }

            LayoutLines(best, box, settings, measurer);
        }
        else
        {
            LayoutLines(settings.FontSize, box, settings, measurer);
        }

        BuildRuns(spans, baseColor, measurer);
    }

    private void LayoutLines(float size, Vector2 box, in TextSettings settings, IFontMeasurer measurer)
    {
        lines.Clear();
        FontSize = size;
        LineHeight = measurer.LineHeight(size) * (settings.LineSpacing <= 0f ? 1f : settings.LineSpacing);
        bool brokeWord = false;
        float maxW = 0f;
        var s = text.AsSpan();
        int paraStart = 0;
        while (paraStart <= s.Length)
        {
            int nl = s[paraStart..].IndexOf('\n');
            int paraEnd = nl < 0 ? s.Length : paraStart + nl;
            if (!settings.Wrap || box.X <= 0f)
            {
                AddLine(paraStart, paraEnd, size, measurer, ref maxW);
            }
            else
            {
                WrapParagraph(paraStart, paraEnd, size, box.X, measurer, ref maxW, ref brokeWord);
            }

            if (nl < 0)
            {
                break;
            }

            paraStart = paraEnd + 1;
        }

        Width = maxW;
        Height = lines.Count * LineHeight;
        Overflows = Height > box.Y + 0.01f || maxW > box.X + 0.01f || brokeWord;
        Align(box, settings.Alignment);
    }

    private void WrapParagraph(int start, int end, float size, float maxWidth, IFontMeasurer m, ref float maxW, ref bool brokeWord)
    {
        var s = text.AsSpan();
        int lineStart = start;
        int lastFit = -1; // end of the last word that fitted on the current line
        int i = start;
        while (true)
        {
            // next word end
            while (i < end && s[i] == ' ')
            {
                i++;
            }

            int wordEnd = i;
            while (wordEnd < end && s[wordEnd] != ' ' && (wordEnd == i || !LineBreaks.CanBreakBefore(s, wordEnd)))
            {
                wordEnd++;
            }

            if (wordEnd == i)
            {
                break;
            }

            float w = Measure(m, s[lineStart..wordEnd], size);
            if (w <= maxWidth)
            {
                lastFit = wordEnd;
                i = wordEnd;
                continue;
            }

            if (lastFit > lineStart)
            {
                AddLine(lineStart, lastFit, size, m, ref maxW);
                lineStart = SkipSpaces(lastFit, end);
                lastFit = -1;
                i = lineStart;
                continue;
            }

            // A single word wider than the line: break it between characters.
            brokeWord = true;
            int cut = lineStart + 1;
            while (cut < wordEnd && Measure(m, s[lineStart..(cut + 1)], size) <= maxWidth)
            {
                cut++;
            }

            // Never between a letter and the marks written over or under it (Thai vowels and tones, accents).
            while (cut > lineStart + 1 && cut < wordEnd && (LineBreaks.IsMark(s[cut]) || LineBreaks.IsLeadingVowel(s[cut - 1])))
            {
                cut--;
            }

            AddLine(lineStart, cut, size, m, ref maxW);
            lineStart = cut;
            lastFit = -1;
            i = cut;
        }

        AddLine(lineStart, lastFit > lineStart ? lastFit : Math.Max(lineStart, TrimEnd(lineStart, end)), size, m, ref maxW);
    }

    // Width without the zero-width spaces, which the runs leave out.
    private static float Measure(IFontMeasurer m, ReadOnlySpan<char> part, float size)
    {
        int zw = part.IndexOf(LineBreaks.ZeroWidthSpace);
        if (zw < 0)
        {
            return m.MeasureWidth(part, size);
        }

        float w = 0f;
        while (zw >= 0)
        {
            w += zw > 0 ? m.MeasureWidth(part[..zw], size) : 0f;
            part = part[(zw + 1)..];
            zw = part.IndexOf(LineBreaks.ZeroWidthSpace);
        }

        return w + (part.Length > 0 ? m.MeasureWidth(part, size) : 0f);
    }

    private int SkipSpaces(int i, int end)
    {
        while (i < end && text[i] == ' ')
        {
            i++;
        }

        return i;
    }

    private int TrimEnd(int start, int end)
    {
        while (end > start && text[end - 1] == ' ')
        {
            end--;
        }

        return end;
    }

    private void AddLine(int start, int end, float size, IFontMeasurer m, ref float maxW)
    {
        float w = Measure(m, text.AsSpan(start, end - start), size);
        maxW = Math.Max(maxW, w);
        lines.Add(new TextLine(start, end - start, 0f, 0f, w));
    }

    private void Align(Vector2 box, TextAlignment a)
    {
        int col = (int)a % 3;
        int row = (int)a / 3;
        float top = row switch
        {
            0 => 0f,
            1 => (box.Y - Height) * 0.5f,
            _ => box.Y - Height,
        };
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            float x = col switch
            {
                0 => 0f,
                1 => (box.X - l.Width) * 0.5f,
                _ => box.X - l.Width,
            };
            lines[i] = l with { X = x, Y = top + (i * LineHeight) };
        }
    }

    private void BuildRuns(IReadOnlyList<TextSpan> spans, Color baseColor, IFontMeasurer m)
    {
        runs.Clear();
        var s = text.AsSpan();
        for (int li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            int pos = line.Start;
            int lineEnd = line.Start + line.Length;
            float x = line.X;
            while (pos < lineEnd)
            {
                // Style at pos: the span containing it, or plain base colour up to the next span.
                int runEnd = lineEnd;
                var color = baseColor;
                bool strike = false;
                for (int k = 0; k < spans.Count; k++)
                {
                    var sp = spans[k];
                    if (sp.End <= pos)
                    {
                        continue;
                    }

                    if (sp.Start <= pos)
                    {
                        runEnd = Math.Min(runEnd, sp.End);
                        if (sp.HasColor)
                        {
                            color = new Color(sp.Color.R, sp.Color.G, sp.Color.B, baseColor.A);
                        }

                        strike = sp.Strike;
                    }
                    else
                    {
                        runEnd = Math.Min(runEnd, sp.Start);
                    }

                    break;
                }

                // A zero-width space only marks where a line may break (Thai has no spaces between words):
                // it is never drawn, since a font without it would show a box.
                int zw = s[pos..runEnd].IndexOf(LineBreaks.ZeroWidthSpace);
                if (zw == 0)
                {
                    pos++;
                    continue;
                }

                if (zw > 0)
                {
                    runEnd = pos + zw;
                }

                // Thai sets a tone mark over an upper vowel (ที่, ฟื้น). The fonts are drawn without mark
                // positioning, so both would sit at one height, the one over the other: such a mark is drawn as a
                // run of its own, raised clear of the vowel.
                int mark = StackedThaiMark(s, pos, runEnd);
                if (mark == pos)
                {
                    float mw = m.MeasureWidth(s.Slice(pos, 1), FontSize);
                    runs.Add(new TextRun(li, pos, 1, x, line.Y - (FontSize * THAI_MARK_RAISE), mw, color, strike));
                    x += mw;
                    pos++;
                    continue;
                }

                if (mark > pos)
                {
                    runEnd = mark;
                }

                float w = m.MeasureWidth(s[pos..runEnd], FontSize);
                runs.Add(new TextRun(li, pos, runEnd - pos, x, line.Y, w, color, strike));
                x += w;
                pos = runEnd;
            }
        }
    }

    // The first Thai tone mark in [from, to) that follows an upper vowel, or -1.
    private static int StackedThaiMark(ReadOnlySpan<char> s, int from, int to)
    {
        for (int i = Math.Max(from, 1); i < to; i++)
        {
            char c = s[i];
            if (c is >= '\u0E48' and <= '\u0E4C' && s[i - 1] is '\u0E31' or (>= '\u0E34' and <= '\u0E37') or '\u0E47')
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Where the caret stands before character <paramref name="index"/> of the plain text: x and line top from the
    /// rectangle's top-left (y down).
    /// </summary>
    public Vector2 GetCaretPosition(int index, IFontMeasurer measurer)
    {
        if (lines.Count == 0)
        {
            return Vector2.Zero;
        }

        index = Math.Clamp(index, 0, text.Length);
        int li = 0;
        for (int i = 1; i < lines.Count; i++)
        {
            if (lines[i].Start <= index)
            {
                li = i;
            }
        }

        var l = lines[li];
        int upto = Math.Clamp(index - l.Start, 0, l.Length);
        return new Vector2(l.X + Measure(measurer, text.AsSpan(l.Start, upto), FontSize), l.Y);
    }

    /// <summary>Convenience for tools and tests: parse mark-up and lay it out in one call.</summary>
    public static TextLayout FromMarkup(string markup, Color baseColor, Vector2 box, in TextSettings settings, IFontMeasurer measurer)
    {
        var sb = new StringBuilder();
        var spans = new List<TextSpan>();
        TextMarkup.Parse(markup, sb, spans);
        var layout = new TextLayout();
        layout.Build(sb.ToString(), spans, baseColor, box, settings, measurer);
        return layout;
    }
}

namespace Nightbane.Engine.Text;

/// <summary>
/// Where a line may break besides a space: after a zero-width space (how Thai texts mark word ends) and between
/// two Chinese or Japanese characters, except before closing punctuation and small kana or after opening
/// punctuation. Korean breaks at its spaces like the alphabets.
/// </summary>
public static class LineBreaks
{
    /// <summary>U+200B: a break opportunity that is never drawn.</summary>
    public const char ZeroWidthSpace = '\u200B';

    private const string NoBreakBefore = "、。，．・：；？！ー）」』】〕〉》〟’”ゝゞヽヾぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ…‥％）］｝,.!?:;%)]}";
    private const string NoBreakAfter = "（「『【〔〈《〝‘“([{";

    /// <summary>Whether a line may break between <c>text[index - 1]</c> and <c>text[index]</c> (spaces aside).</summary>
    public static bool CanBreakBefore(ReadOnlySpan<char> text, int index)
    {
        if (index <= 0 || index >= text.Length)
        {
            return false;
        }

        char before = text[index - 1], at = text[index];
        if (before == ZeroWidthSpace)
        {
            return true;
        }

        if (at == ZeroWidthSpace)
        {
            return false;
        }

        return (IsIdeographic(before) || IsIdeographic(at))
            && !NoBreakBefore.Contains(at, StringComparison.Ordinal)
            && !NoBreakAfter.Contains(before, StringComparison.Ordinal);
    }

    /// <summary>Chinese characters, kana and their full-width punctuation: scripts written without spaces.</summary>
    public static bool IsIdeographic(char c) =>
        c is (>= '\u2E80' and <= '\u2FFF') or (>= '\u3000' and <= '\u30FF') or (>= '\u3190' and <= '\u9FFF')
            or (>= '\uF900' and <= '\uFAFF') or (>= '\uFF00' and <= '\uFF60');

    /// <summary>A mark that belongs to the letter before it (Thai vowels above and below, tone marks, combining accents).</summary>
    public static bool IsMark(char c) =>
        c is '\u0E30' or '\u0E31' or '\u0E32' or '\u0E33' or (>= '\u0E34' and <= '\u0E3A') or '\u0E45' or (>= '\u0E47' and <= '\u0E4E')
            or (>= '\u0300' and <= '\u036F');

    /// <summary>A Thai vowel written before its consonant (เ แ โ ใ ไ): a line never ends on it.</summary>
    public static bool IsLeadingVowel(char c) => c is >= '\u0E40' and <= '\u0E44';
}

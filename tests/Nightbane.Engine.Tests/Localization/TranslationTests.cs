/*
 * Audits each language other than English against the English texts, and tests the audit's
 * comparison on small samples. Keys a language lacks are only printed, while stray keys and
 * changed placeholders, tags or page counts fail.
 */
using Nightbane.Engine.Localization;
using Xunit.Abstractions;

namespace Nightbane.Engine.Tests.Localization;

/// <summary>The translations that exist keep to the English: no stray keys, every placeholder, tag and page kept.</summary>
public sealed class TranslationTests(ITestOutputHelper output)
{
    public static TheoryData<string> Languages()
    {
        var data = new TheoryData<string>();
        // English comes first in the list and is the yardstick, so it is skipped.
        foreach (var l in Locales.All.Skip(1))
        {
            data.Add(l.Code);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void A_translation_has_no_extra_key_and_keeps_every_placeholder_tag_and_page(string code)
    {
        var tables = StringContentTests.Load();
        var audit = StringTableAudit.Of(tables, Locales.IndexOf(code));
        // Texts not translated yet show in English: listed, not a failure.
        output.WriteLine(code + ": " + audit);
        // Clean looks at Extra and Changed but not at Missing.
        Assert.True(audit.Clean, code + ": " + audit);
    }

    /// <summary>
    /// Tags are sorted by character code before comparing, so "&lt;/s&gt;" comes before "&lt;s&gt;"
    /// in the message; page counts are compared first.
    /// </summary>
    [Theory]
    [InlineData("Kept as {0}.", "Gardé sous {0}.", null)]
    [InlineData("Kept as {0}.", "Gardé.", "placeholders/tags [{0}] became []")]
    [InlineData("<color=#ff0>Gold</color>", "<color=#ff0>Or</color>", null)]
    [InlineData("<s>10</s> 5", "<s>10 5", "placeholders/tags [</s> <s>] became [<s>]")]
    [InlineData("One;\nTwo", "Eins;\nZwei", null)]
    [InlineData("One;\nTwo", "Eins und zwei", "2 pages in English, 1 here")]
    public void The_audit_sees_a_lost_placeholder_tag_or_page(string english, string translated, string? expected)
    {
        Assert.Equal(expected, StringTableAudit.Difference(english, translated));
    }
}

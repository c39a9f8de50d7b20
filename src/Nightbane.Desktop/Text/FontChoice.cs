namespace Nightbane.Desktop.Text;

/// <summary>The fonts the game draws text with: the main one first, then fallbacks for scripts it lacks.</summary>
/// <param name="Files">Font files in the order glyphs are looked up.</param>
/// <param name="MissingScripts">Language codes no font was found for (their text shows the missing-glyph box).</param>
/// <param name="ScriptFonts">For a fallback language (fontconfig code: "ko", "zh-cn"), the file chosen for it.</param>
public sealed record FontChoice(IReadOnlyList<string> Files, IReadOnlyList<string> MissingScripts, IReadOnlyDictionary<string, string>? ScriptFonts = null);

namespace Nightbane.Desktop.Text;

/// <summary>The fonts the game draws text with: the main one first, then fallbacks for scripts it lacks.</summary>
/// <param name="Files">Font files in the order glyphs are looked up.</param>
/// <param name="MissingScripts">Language codes no font was found for (their text shows the missing-glyph box).</param>
public sealed record FontChoice(IReadOnlyList<string> Files, IReadOnlyList<string> MissingScripts);

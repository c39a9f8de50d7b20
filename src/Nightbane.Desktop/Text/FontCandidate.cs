namespace Nightbane.Desktop.Text;

/// <summary>A font file the system offers and the languages it covers (fontconfig codes such as "ja", "zh-cn").</summary>
public sealed record FontCandidate(string File, IReadOnlySet<string> Languages);

namespace Nightbane.Desktop.Audio;

/// <summary>The sounds of the game's list, made and waiting to be registered as clips.</summary>
/// <param name="Names">Sound names in list order.</param>
/// <param name="Pcm">16-bit mono PCM per name; null when only the length was needed or the name has no recipe.</param>
/// <param name="Seconds">Length per name in seconds (0 for a name without a recipe).</param>
/// <param name="Milliseconds">Time it took to make them.</param>
public sealed record SoundBuffers(IReadOnlyList<string> Names, short[]?[] Pcm, float[] Seconds, long Milliseconds);

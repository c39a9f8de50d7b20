namespace Nightbane.Engine.Drawing;

/// <summary>One named frame sequence of a catalogue entry, for example "walk" with 4 frames.</summary>
/// <param name="Name">Sequence name: lower-case letters, digits and underscores ("walk", "hit", "death").</param>
/// <param name="FrameCount">Number of frames, at least 1; frame i is the sprite "entry_name_i".</param>
public readonly record struct SpriteCatalogAnimation(string Name, int FrameCount);

namespace Nightbane.Engine.Audio;

/// <summary>What the silent output was asked to do.</summary>
public enum AudioEventKind
{
    /// <summary>A voice started.</summary>
    Play,

    /// <summary>A voice was stopped.</summary>
    Stop,

    /// <summary>A voice's gain changed.</summary>
    Volume,

    /// <summary>A voice's pitch changed.</summary>
    Pitch,

    /// <summary>A voice's looping changed.</summary>
    Loop,
}

namespace Nightbane.Engine.Animation;

/// <summary>What a clip does at its end.</summary>
public enum WrapMode
{
    /// <summary>Stops at the end, leaving the last pose.</summary>
    Once,

    /// <summary>Starts again from the beginning.</summary>
    Loop,

    /// <summary>Runs back and forth (events are not sent).</summary>
    PingPong,

    /// <summary>Holds the last pose and keeps counting as playing.</summary>
    ClampForever,
}

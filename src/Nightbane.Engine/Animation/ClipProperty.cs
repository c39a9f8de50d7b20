namespace Nightbane.Engine.Animation;

/// <summary>What a clip track drives on its object.</summary>
public enum ClipProperty
{
    /// <summary>Local x offset in world units, added to wherever the object is.</summary>
    PositionX,

    /// <summary>Local y offset in world units, added to wherever the object is.</summary>
    PositionY,

    /// <summary>Local z rotation offset in degrees, added to the object's rotation.</summary>
    Rotation,

    /// <summary>Local x scale as a factor of the scale the object had when the clip first played.</summary>
    ScaleX,

    /// <summary>Local y scale as a factor of the scale the object had when the clip first played.</summary>
    ScaleY,

    /// <summary>Alpha (0..1) of the object's sprite renderer colour.</summary>
    Alpha,

    /// <summary>Index into the track's sprites, shown by the object's sprite renderer (no blending between keys).</summary>
    SpriteFrame,

    /// <summary>Hit-flash amount (0..1) of the object's sprite renderer.</summary>
    Flash,
}

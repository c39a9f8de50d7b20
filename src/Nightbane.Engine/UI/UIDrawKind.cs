namespace Nightbane.Engine.UI;

/// <summary>What a draw-list entry is.</summary>
public enum UIDrawKind
{
    /// <summary>A <see cref="UIImage"/>: build its triangles with <see cref="UIImage.AppendMesh"/>.</summary>
    Image,

    /// <summary>A <see cref="UIText"/>: draw the runs of <see cref="UIText.GetLayout"/> from the top-left corner.</summary>
    Text,

    /// <summary>One particle of a <see cref="UIParticleEffect"/>: a sprite quad given by the corners.</summary>
    Particle,

    /// <summary>The caret of a focused <see cref="UIInputField"/>: a filled quad given by the corners.</summary>
    Caret,
}

using Microsoft.Xna.Framework;

namespace Nightbane.Engine.Tweening;

/// <summary>Anything with a colour a tween can change (sprite renderers, UI images, labels).</summary>
public interface IColorTarget
{
    /// <summary>The colour that is drawn.</summary>
    Color Color { get; set; }
}

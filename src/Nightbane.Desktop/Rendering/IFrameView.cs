using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Nightbane.Desktop.Hosting;

namespace Nightbane.Desktop.Rendering;

/// <summary>Something the host draws every frame into the letterboxed design space.</summary>
public interface IFrameView
{
    /// <summary>Draws the frame. The device's viewport is the letterbox; <paramref name="designToViewport"/> maps design pixels into it.</summary>
    void Draw(SpriteBatch batch, Letterbox letterbox, Matrix designToViewport);
}

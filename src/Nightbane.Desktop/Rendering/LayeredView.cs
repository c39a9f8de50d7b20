using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Nightbane.Desktop.Hosting;

namespace Nightbane.Desktop.Rendering;

/// <summary>The world first, then the UI canvases on top.</summary>
public sealed class LayeredView(IFrameView world, CanvasRenderer canvases) : IFrameView
{
    /// <inheritdoc/>
    public void Draw(SpriteBatch batch, Letterbox letterbox, Matrix designToViewport)
    {
        world.Draw(batch, letterbox, designToViewport);
        canvases.Draw(batch, letterbox);
    }
}

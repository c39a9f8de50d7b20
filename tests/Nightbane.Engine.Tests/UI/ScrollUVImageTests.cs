/*
 * Covers a scrolling background from both ends: ScrollUVImage changes the UVOffset of the UIImage
 * on the same object once per frame, and UIImage splits its rectangle where the shifted texture
 * wraps. The first test steps a host with fixed 0.25 s frames and follows the offset. The second
 * calls WrapPieces directly, then checks that the mesh is built from the same kind of split.
 */
using Microsoft.Xna.Framework;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.UI;
using static Nightbane.Engine.Tests.UI.UiFixture;

namespace Nightbane.Engine.Tests.UI;

public class ScrollUVImageTests
{
    [Fact]
    public void TheDefaultRateMovesTheOffsetOneTextureHeightPerSecond_KeptWithinOne()
    {
        using var host = new HeadlessHost(0.25f);
        host.CreateScene();
        var canvas = MakeCanvas();
        var rt = MakeRect("bg", canvas.Transform, Vector2.Zero, new Vector2(400, 400));
        var image = rt.GameObject.AddComponent<UIImage>();
        image.Sprite = new Nightbane.Engine.Drawing.Sprite("tile", 64, 64, 100f, new Vector2(0.5f, 0.5f));
        var scroll = rt.GameObject.AddComponent<ScrollUVImage>();
        host.Step(); // first frame: the image is found and moved by one frame (0.25 s)
        Assert.Equal("tile", scroll.textureName);
        // The rate is subtracted: 0 - 0.25 = -0.25, which wraps to 0.75.
        Assert.Equal(new Vector2(0f, 0.75f), image.UVOffset);

        // Three more frames take the offset from 0.75 through 0.5 and 0.25 to 0.
        host.Step(3);
        Assert.Equal(0f, image.UVOffset.Y, 4); // one full picture later it lines up again
        scroll.uvAnimationRate = new Vector2(0.5f, 0f);
        host.Step();
        // With the new rate x becomes 0 - 0.5 * 0.25 = -0.125, which wraps to 0.875, while y stays
        // put at rate 0.
        Assert.Equal(new Vector2(0.875f, 0f), image.UVOffset);
    }

    [Fact]
    public void AnOffsetPictureIsDrawnAsPiecesThatCoverTheRectangleOnceWithTheShiftedTexture()
    {
        // Four pieces are the largest case, since an offset cuts each axis at most once.
        Span<WrapPiece> pieces = stackalloc WrapPiece[4];
        Assert.Equal(1, UIImage.WrapPieces(Vector2.Zero, pieces));
        Assert.Equal(new WrapPiece(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.One), pieces[0]);

        Assert.Equal(2, UIImage.WrapPieces(new Vector2(0f, -0.25f), pieces));
        // −0.25 wraps to 0.75: the lower quarter of the rectangle shows texture 0.75..1, the rest 0..0.75.
        Assert.Equal(new WrapPiece(Vector2.Zero, new Vector2(1f, 0.25f), new Vector2(0f, 0.75f), Vector2.One), pieces[0]);
        Assert.Equal(new WrapPiece(new Vector2(0f, 0.25f), Vector2.One, Vector2.Zero, new Vector2(1f, 0.75f)), pieces[1]);

        // Both axes are cut in the middle, which gives 2 x 2 pieces of area 0.25 each.
        int n = UIImage.WrapPieces(new Vector2(0.5f, 0.5f), pieces);
        Assert.Equal(4, n);
        float area = 0f;
        for (int i = 0; i < n; i++)
        {
            var size = pieces[i].PosMax - pieces[i].PosMin;
            area += size.X * size.Y;
            Assert.Equal(size, pieces[i].UvMax - pieces[i].UvMin); // no stretching
        }

        Assert.Equal(1f, area, 5);

        // The mesh honours the offset too: two quads of six vertices.
        using var host = new HeadlessHost();
        host.CreateScene();
        var canvas = MakeCanvas();
        var image = MakeRect("bg", canvas.Transform, Vector2.Zero, new Vector2(400, 400)).GameObject.AddComponent<UIImage>();
        image.UVOffset = new Vector2(0.3f, 0f);
        Assert.Equal(12, image.AppendMesh(new List<UIVertex>(), Color.White));
    }
}

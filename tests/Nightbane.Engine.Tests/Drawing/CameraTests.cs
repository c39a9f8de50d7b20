/*
 * Checks the camera's conversions between viewport, screen and world space, and how the main
 * camera is chosen. Viewport points run from (0, 0) at the bottom left to (1, 1) at the top right,
 * and screen points do the same in pixels. The screen size is static, so the test that changes it
 * must put it back.
 */
using Microsoft.Xna.Framework;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Scenes;

namespace Nightbane.Engine.Tests.Drawing;

public class CameraTests
{
    /// <summary>
    /// The half extents are 10 by 5, from size 5 and aspect 2, and world = position + (v - 0.5) * 2
    /// * half extent. So 1.3 maps to 3 + 0.8 * 20 = 19 across and 4 + 0.8 * 10 = 12 up; points
    /// outside 0..1 are not clamped.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -7f, -1f)]
    [InlineData(1f, 1f, 13f, 9f)]
    [InlineData(0.5f, 0.5f, 3f, 4f)]
    [InlineData(1.3f, 1.3f, 19f, 12f)]
    [InlineData(-0.2f, 0.25f, -11f, 1.5f)]
    public void Viewport_points_map_to_the_world_around_the_camera_and_back(float vx, float vy, float wx, float wy)
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var go = new GameObject("cam");
        go.Transform.Position = new Vector2(3f, 4f);
        var cam = go.AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        cam.AspectOverride = 2f;

        var world = cam.ViewportToWorldPoint(new Vector2(vx, vy));
        Assert.Equal(wx, world.X, 4);
        Assert.Equal(wy, world.Y, 4);
        var back = cam.WorldToViewportPoint(world);
        Assert.Equal(vx, back.X, 4);
        Assert.Equal(vy, back.Y, 4);
    }

    [Fact]
    public void Screen_pixels_count_from_the_bottom_left_and_the_aspect_follows_the_screen()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        int w = Camera.ScreenWidth, h = Camera.ScreenHeight;
        try
        {
            Camera.ScreenWidth = 1600;
            Camera.ScreenHeight = 800;
            var cam = new GameObject("cam").AddComponent<Camera>();
            cam.OrthographicSize = 16f;

            // 1600 by 800 is an aspect of 2, so the half height of 16 gives a half width of 32.
            Assert.Equal(new Vector2(32f, 16f), cam.HalfExtents);
            Assert.Equal(new Vector2(32f, 16f), cam.ScreenToWorldPoint(new Vector2(1600f, 800f)));
            Assert.Equal(new Vector2(-32f, -16f), cam.ScreenToWorldPoint(Vector2.Zero));
            Assert.Equal(new Vector2(800f, 400f), cam.WorldToScreenPoint(Vector2.Zero));
            var view = Vector2.Transform(new Vector2(32f, 16f), cam.GetViewMatrix());
            Assert.Equal(1600f, view.X, 3);
            // The view matrix flips the vertical axis for drawing: the top right world corner
            // lands at y 0, whereas screen points count upwards.
            Assert.Equal(0f, view.Y, 3);
        }
        finally
        {
            Camera.ScreenWidth = w;
            Camera.ScreenHeight = h;
        }
    }

    [Fact]
    public void Main_prefers_the_camera_tagged_MainCamera_and_forgets_hidden_ones()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var ui = new GameObject("ui cam").AddComponent<Camera>();
        var run = new GameObject("run cam") { Tag = "MainCamera" };
        var main = run.AddComponent<Camera>();

        // The tag wins over creation order, since the untagged camera was made first; that one
        // serves only as the fallback.
        Assert.Same(main, Camera.Main);
        run.SetActive(false);
        Assert.Same(ui, Camera.Main);
        ui.Enabled = false;
        Assert.Null(Camera.Main);
    }
}

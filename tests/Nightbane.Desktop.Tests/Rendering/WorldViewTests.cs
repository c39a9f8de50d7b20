using Microsoft.Xna.Framework;
using Nightbane.Desktop.Rendering;

namespace Nightbane.Desktop.Tests.Rendering;

public sealed class WorldViewTests
{
    [Theory]
    // camera at (2, 3), 15 units half height on 540 x 960 pixels: 32 pixels per unit, y flipped
    [InlineData(2f, 3f, 270f, 480f)]
    [InlineData(3f, 3f, 302f, 480f)]
    [InlineData(2f, 4f, 270f, 448f)]
    [InlineData(2f, 18f, 270f, 0f)]
    public void WorldPointsLandOnViewportPixels(float wx, float wy, float sx, float sy)
    {
        var v = new WorldView(new Vector2(2f, 3f), 15f, 0f, 540, 960);
        Assert.Equal(32f, v.PixelsPerUnit);
        var p = v.ToScreen(new Vector2(wx, wy));
        Assert.Equal(sx, p.X, 3);
        Assert.Equal(sy, p.Y, 3);
    }

    [Fact]
    public void ATurnedCameraTurnsTheWorldTheOtherWay()
    {
        // Turned a quarter to the left, the camera's right points up the world: a point above it shows right of centre.
        var v = new WorldView(Vector2.Zero, 15f, 90f, 540, 960);
        var p = v.ToScreen(new Vector2(0f, 1f));
        Assert.Equal(270f + 32f, p.X, 3);
        Assert.Equal(480f, p.Y, 3);
        Assert.True(v.IsRotated);
    }

    [Theory]
    [InlineData(0f, 0f, 0.1f, false)]
    [InlineData(8.6f, 0f, 0.1f, true)] // half width is 8.4375 units
    [InlineData(8.6f, 0f, 0.2f, false)] // but its reach pokes in
    [InlineData(0f, -15.2f, 0.1f, true)]
    public void WhatLiesOutsideTheViewIsKnown(float x, float y, float radius, bool outside)
    {
        var v = new WorldView(Vector2.Zero, 15f, 0f, 540, 960);
        Assert.Equal(outside, v.IsOutside(new Vector2(x, y), radius));
    }
}

/*
 * Tests two small UI helpers on a portrait canvas in a headless host. InvertedSafeArea stretches a
 * filler from the top of the safe area to the top of the screen, and PointerAreaHandler hides a
 * hint when tapped and unlocks the scroll view it covers. Both tests build their objects by hand
 * and step the host, since the helpers do their work during frames.
 */
using Microsoft.Xna.Framework;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Input;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.UI;
using Tools;
using static Tools.UiKit;

namespace Nightbane.Game.Tests.Services;

/// <summary>The filler above the safe area and the tap-to-dismiss hint on a portrait canvas.</summary>
public sealed class UiUtilityTests
{
    /// <summary>
    /// The reference size of 1080 by 1920 is what turns the pixel heights used below into anchor
    /// fractions.
    /// </summary>
    private static RectTransform Canvas()
    {
        var root = new GameObject("Canvas", new RectTransform());
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        canvas.ScaleMode = CanvasScaleMode.Expand;
        return (RectTransform)root.Transform;
    }

    [Fact]
    public void The_filler_spans_from_the_safe_area_top_to_the_screen_top_and_follows_it()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        // The safe area is static, so it is cleared even when an assertion fails.
        try
        {
            ScreenInfo.SetSafeArea(new UIRect(0, 0, 1080, 1800)); // a 120 px notch at the top
            var root = Canvas();
            var safe = Fill("Safe", root);
            safe.GameObject.AddComponent<SafeAreaFitter>();
            // The vertical anchors 0.2 and 0.3 are meant to be overwritten, while the horizontal
            // 0.1 and 0.9 must survive.
            var filler = Rect("TopFiller", root, new Vector2(0.1f, 0.2f), new Vector2(0.9f, 0.3f), Vector2.Zero, Vector2.Zero);
            filler.GameObject.AddComponent<InvertedSafeArea>().panelUsingSafeArea = safe;
            // The filler depends on the panel that SafeAreaFitter adjusts, so two frames are
            // allowed for the change to pass through both.
            host.Step();
            host.Step();
            // The safe area ends at 1800 of 1920, which is 0.9375; the later height of 1728 gives
            // 0.9.
            Assert.Equal(new Vector2(0.1f, 0.9375f), filler.AnchorMin);
            Assert.Equal(new Vector2(0.9f, 1f), filler.AnchorMax);

            // the device turns and the notch grows: the filler follows on the next frames
            ScreenInfo.SetSafeArea(new UIRect(0, 0, 1080, 1728));
            host.Step();
            host.Step();
            Assert.Equal(0.9f, filler.AnchorMin.Y, 4);
            Assert.Equal(1f, filler.AnchorMax.Y);
        }
        finally
        {
            ScreenInfo.SetSafeArea(null);
        }
    }

    [Fact]
    public void A_tap_on_the_hint_hides_it_and_gives_the_page_its_scrolling_back()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var root = Canvas();
        var page = Fill("Page", root);
        var scroll = page.GameObject.AddComponent<UIScrollView>();
        // Scrolling starts off, so finding it on at the end can be put down to the tap.
        scroll.Vertical = false;
        var hint = Fill("Hint", root);
        Tint(hint, new Color(0, 0, 0, 120));
        hint.GameObject.AddComponent<PointerAreaHandler>().scrollRectToEnable = scroll;
        host.Step();

        // The centre of the canvas, which the hint fills. Press and release get a frame each, so
        // that they arrive as separate events.
        var at = new Vector2(540f, 960f);
        InputSystem.Current.PointerDown(0, at);
        host.Step();
        InputSystem.Current.PointerUp(0, at);
        host.Step();
        Assert.False(hint.GameObject.ActiveSelf);
        Assert.True(scroll.Vertical);
    }
}

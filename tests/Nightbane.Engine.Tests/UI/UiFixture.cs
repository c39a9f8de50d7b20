/*
 * Builds canvases, rectangles and buttons in code and sends them taps, so that UI tests can state
 * positions relative to the canvas centre. MakeButton builds on MakeRect, and Screen turns a
 * centre-relative position into the pixels that Tap expects. Tests create a host and a scene
 * before calling the builders.
 */
using Microsoft.Xna.Framework;
using Nightbane.Engine.Input;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.UI;

namespace Nightbane.Engine.Tests.UI;

/// <summary>Small builders for code-made panels on a 1080 x 1920 screen (scale factor 1).</summary>
internal static class UiFixture
{
    public static Canvas MakeCanvas(int sortOrder = 0, string name = "Canvas")
    {
        var go = new GameObject(name, new RectTransform());
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static RectTransform MakeRect(string name, Transform parent, Vector2 pos, Vector2 size)
    {
        var go = new GameObject(name, new RectTransform());
        // The cast holds because the object was created with a RectTransform as its transform.
        var rt = (RectTransform)go.Transform;
        rt.SetParent(parent, false);
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        return rt;
    }

    public static UIButton MakeButton(string name, Transform parent, Vector2 pos, Vector2 size, List<string>? log = null)
    {
        var rt = MakeRect(name, parent, pos, size);
        rt.GameObject.AddComponent<UIImage>();
        var b = rt.GameObject.AddComponent<UIButton>();
        // Without a log the button gets no listener; with one, each click adds the button's name.
        if (log != null)
        {
            b.OnClick.AddListener(() => log.Add(name));
        }

        return b;
    }

    /// <summary>Screen point of a canvas-centre-relative position (the canvas is centred, scale 1).</summary>
    public static Vector2 Screen(Vector2 fromCentre) => new Vector2(540f, 960f) + fromCentre;

    public static void Tap(Vector2 screen, int id = 0)
    {
        // Press and release are both sent before the next frame, so callers step the host before
        // checking the outcome.
        InputSystem.Current.PointerDown(id, screen);
        InputSystem.Current.PointerUp(id, screen);
    }
}

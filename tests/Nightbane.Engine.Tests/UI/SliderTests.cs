/*
 * Tests UISlider as a value holder that sizes a fill rectangle, and as a control moved by
 * pointers. Writing Value clamps or rounds the input, resizes the fill and notifies listeners only
 * when the value changes. Pointer input goes through InputSystem and reaches the slider on the
 * next host.Step, where its place along the bar becomes the value.
 */
using Microsoft.Xna.Framework;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.UI;
using static Nightbane.Engine.Tests.UI.UiFixture;

namespace Nightbane.Engine.Tests.UI;

public class SliderTests
{
    [Theory]
    [InlineData(0f, 1f, false, 0.25f, 0.25f, 0.25f)]
    [InlineData(0f, 1f, false, 7f, 1f, 1f)] // clamped
    [InlineData(0f, 1f, false, float.NaN, 0f, 0f)] // bad input falls back to the minimum
    [InlineData(0f, 900f, false, 305f, 305f, 0.33889f)]
    [InlineData(0f, 10f, true, 2.6f, 3f, 0.3f)]
    public void ValueIsClampedAndDrivesTheFill(float min, float max, bool whole, float set, float expected, float expectedFill)
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var canvas = MakeCanvas();
        var bar = MakeRect("bar", canvas.Transform, Vector2.Zero, new Vector2(500, 40));
        var fill = MakeRect("fill", bar, Vector2.Zero, Vector2.Zero);
        var slider = bar.GameObject.AddComponent<UISlider>();
        slider.FillRect = fill;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        slider.Value = set;
        Assert.Equal(expected, slider.Value, 4);
        Assert.Equal(expectedFill, slider.NormalizedValue, 4);
        // The fill follows without a frame step. For 305 of 900 the fraction is 0.33889, so the
        // width is about 169.44 of 500.
        Assert.Equal(expectedFill * 500f, fill.GetWorldRect().Width, 2);
        // The slider starts at 0, so the NaN row, which ends at 0 again, changes nothing and
        // raises no event.
        Assert.Equal(expected != 0f ? 1 : 0, seen.Count);

        // In the other rows this does change the value, yet the count must stay as it was.
        slider.SetValueWithoutNotify(min);
        Assert.Equal(expected != 0f ? 1 : 0, seen.Count);
    }

    [Fact]
    public void DraggingAnInteractableSliderSetsTheValue_AProgressBarIgnoresPointers()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var canvas = MakeCanvas();
        var bar = MakeRect("bar", canvas.Transform, Vector2.Zero, new Vector2(400, 40));
        bar.GameObject.AddComponent<UIImage>();
        var slider = bar.GameObject.AddComponent<UISlider>();
        host.Step();

        // The bar spans x 340 to 740 and the tap lands at 640, so the value is 300 / 400.
        Tap(Screen(new Vector2(100, 0))); // 300 of 400 from the left
        host.Step();
        Assert.Equal(0.75f, slider.Value, 3);

        var input = Engine.Input.InputSystem.Current;
        input.PointerDown(0, Screen(Vector2.Zero));
        // This is far left of the bar, but a drag that began on it still counts and is clamped to
        // 0.
        input.PointerMove(0, Screen(new Vector2(-500, 0)));
        host.Step();
        Assert.Equal(0f, slider.Value, 3);
        input.PointerUp(0, Screen(new Vector2(-500, 0)));

        slider.Interactable = false;
        // The same tap gave 0.75 earlier, so a value still at 0 shows that it was ignored.
        Tap(Screen(new Vector2(100, 0)));
        host.Step();
        Assert.Equal(0f, slider.Value, 3);
        Assert.Equal(Color.White, slider.CurrentTint); // not greyed out as a bar
    }
}

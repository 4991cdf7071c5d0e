/*
 * Checks the slider's value rules, namely range, whole-number rounding and when a change is
 * reported, by setting properties directly. No pointer input or layout step is involved; Make
 * returns the slider with a list that collects its change events.
 */
using System.Numerics;
using Gravewick.Engine.UI;

namespace Gravewick.Tests.UI;

public class SliderTests
{
    private static (Slider Slider, List<float> Events) Make(float min, float max, bool whole)
    {
        var scene = new UiScene();
        var slider = Widgets.Slider(scene.Canvas, "Slider", new Vector2(200, 30), min, max, whole).GetComponent<Slider>()!;
        var events = new List<float>();
        // Listening starts after the slider is built, so its starting value is not in the list.
        slider.OnValueChanged.AddListener(events.Add);
        return (slider, events);
    }

    [Theory]
    [InlineData(2.4f, 2f)]
    [InlineData(2.5f, 3f)]   // halves go up, as a player dragging expects
    [InlineData(4.6f, 5f)]
    [InlineData(9f, 5f)]     // clamped to the maximum
    [InlineData(-3f, 1f)]    // and to the minimum
    public void WholeNumbersRoundAndClamp(float wanted, float expected)
    {
        var (slider, events) = Make(1, 5, whole: true);
        float before = slider.Value;
        slider.Value = wanted;
        Assert.Equal(expected, slider.Value);
        // An event is expected only if the value moved; a slider already standing at the expected
        // value must stay silent.
        Assert.Equal(expected == before ? Array.Empty<float>() : new[] { expected }, events);
    }

    [Fact]
    public void ValueEventFiresOnlyOnChangeAndFollowsRangeChanges()
    {
        var (slider, events) = Make(0, 100, whole: false);
        slider.Value = 40;
        slider.Value = 40;
        slider.Value = float.NaN; // ignored, never stored
        slider.SetValueWithoutNotify(60);
        // The silent 60 is above the new maximum, so it drops to 50 and this time listeners are
        // told. Turning on whole numbers then leaves 50 alone and adds no event.
        slider.MaxValue = 50;     // the value falls back inside the new range
        slider.WholeNumbers = true;
        Assert.Equal(new[] { 40f, 50f }, events);
        Assert.Equal(50, slider.Value);
        Assert.Equal(1, slider.NormalizedValue);
    }

    /// <summary>
    /// Rounding 0.5 gives 0 or 1, both outside 0.2 to 0.8, so the range has to win over wholeness.
    /// </summary>
    [Fact]
    public void RangeWithoutAWholeNumberKeepsTheValueInRange()
    {
        var (slider, _) = Make(0.2f, 0.8f, whole: true);
        slider.Value = 0.5f;
        Assert.InRange(slider.Value, 0.2f, 0.8f);
    }
}

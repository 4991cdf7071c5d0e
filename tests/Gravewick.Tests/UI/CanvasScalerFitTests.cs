using Gravewick.Engine.UI;

namespace Gravewick.Tests.UI;

public class CanvasScalerFitTests
{
    // The reference 1280×720 must fit inside the window whatever its shape.
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1024, 768, 0.8f)]
    [InlineData(2560, 1080, 1.5f)]
    [InlineData(1920, 1080, 1.5f)]
    public void FitWholeReferenceTakesTheSmallerRatio(int width, int height, float scale)
    {
        var scaler = new CanvasScaler { FitWholeReference = true };
        Assert.Equal(scale, scaler.ScaleFor(width, height), 4);
        Assert.True(1280 * scaler.ScaleFor(width, height) <= width + 0.01f && 720 * scaler.ScaleFor(width, height) <= height + 0.01f);
    }
}

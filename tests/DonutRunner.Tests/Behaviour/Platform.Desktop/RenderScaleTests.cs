using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Desktop;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.Desktop;

/// <summary>
/// The window's screen units against its framebuffer pixels: on a scaled screen the pointer lands on the pixel it is
/// over (the game's screen is the framebuffer), and the picture is drawn bigger before it is averaged down for
/// anti-aliasing, within what a driver takes.
/// </summary>
public sealed class RenderScaleTests
{
    [Theory]
    // screen units, framebuffer pixels, pointer (top-left units) -> game pixels (bottom-left)
    [InlineData(540, 960, 540, 960, 0f, 0f, 0f, 960f)]
    [InlineData(540, 960, 540, 960, 270f, 600f, 270f, 360f)]
    [InlineData(540, 960, 1080, 1920, 270f, 600f, 540f, 720f)]
    [InlineData(540, 960, 1080, 1920, 540f, 960f, 1080f, 0f)]
    [InlineData(800, 600, 1200, 900, 100f, 100f, 150f, 750f)]
    [InlineData(1000, 500, 1250, 1000, 400f, 100f, 500f, 800f)]
    [InlineData(0, 0, 540, 960, 10f, 20f, 10f, 940f)]
    [InlineData(540, 960, 0, 0, 10f, 20f, 10f, -20f)]
    public void A_pointer_in_screen_units_lands_on_the_framebuffer_pixel_it_is_over(
        int screenWidth, int screenHeight, int renderWidth, int renderHeight, float x, float y, float expectedX, float expectedY)
    {
        var scale = RenderScale.Between(screenWidth, screenHeight, renderWidth, renderHeight);
        Assert.Equal(new Vector2(expectedX, expectedY), scale.ToScreenPixels(new Vector2(x, y)));
    }

    [Theory]
    [InlineData(AntiAliasingMode.Off, false, 1)]
    [InlineData(AntiAliasingMode.TwoTimes, true, 2)]
    [InlineData(AntiAliasingMode.FourTimes, true, 4)]
    [InlineData(AntiAliasingMode.Auto, true, 1)]
    [InlineData(AntiAliasingMode.Auto, false, 4)]
    public void Each_choice_takes_its_samples_and_auto_spares_a_software_renderer(AntiAliasingMode mode, bool software, int samples)
    {
        Assert.Equal(samples, Supersampling.Samples(mode, software));
    }

    [Theory]
    [InlineData(540, 960, 1, 540, 960)]
    [InlineData(540, 960, 2, 764, 1358)]
    [InlineData(540, 960, 4, 1080, 1920)]
    [InlineData(3840, 2160, 4, 7680, 4320)]
    [InlineData(5000, 2000, 4, 8192, 3277)]
    [InlineData(8192, 8192, 4, 8192, 8192)]
    [InlineData(0, 0, 4, 2, 2)]
    public void The_picture_is_drawn_sqrt_samples_times_each_side_within_the_largest_texture(int width, int height, int samples, int drawnWidth, int drawnHeight)
    {
        Assert.Equal((drawnWidth, drawnHeight), Supersampling.DrawnSize(width, height, samples));
    }
}

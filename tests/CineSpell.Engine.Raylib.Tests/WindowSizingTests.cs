namespace CineSpell.Engine.Raylib.Tests;

public sealed class WindowSizingTests
{
    [Theory]
    [InlineData(1920, 1080, 540, 960)]
    [InlineData(3840, 2160, 540, 960)]
    [InlineData(1280, 1024, 518, 921)]
    [InlineData(1366, 768, 388, 691)]
    [InlineData(0, 0, 540, 960)]
    public void The_window_starts_at_the_reference_size_or_the_largest_portrait_size_that_fits(int monitorWidth, int monitorHeight, int width, int height) =>
        Assert.Equal((width, height), WindowSizing.StartSize(monitorWidth, monitorHeight));
}

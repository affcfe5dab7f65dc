/*
 * Checks what a player sees of the desktop window: the options a started game gives its host, the
 * medallion icon, the frame-rate figure and the size fitted to the screen. Only the first test
 * starts a game, keeping its data in a temporary folder; the others call the painting, counting
 * and fitting code directly. The tests share no state.
 */
using Pagoda.Engine.Art;
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Storage;
using Pagoda.Engine.Tests.Support;

namespace Pagoda.Engine.Tests.Desktop;

public sealed class DesktopWindowTests
{
    [Fact]
    public async Task The_window_is_named_pagoda_titled_and_carries_the_medallion_icon()
    {
        // Declared before the game, so it is disposed after it, and the game never outlives its
        // data folder.
        using var folder = new TempFolder();
        var (_, game) = DesktopStartup.Start([], new StartupEnvironment
        {
            Variables = name => name == DataFolder.OverrideVariable ? folder.Path : null,
            HomeFolder = folder.Path,
            Output = TextWriter.Null,
            Error = TextWriter.Null,
            Version = "0",
            RequireDisplay = false,
        });
        using var started = game!;

        var options = started.HostOptions(null);

        Assert.Equal(("Pagoda", "塔", 540, 960), (options.ApplicationName, options.Title, options.Width, options.Height));
        var icon = await options.Icon!;
        Assert.Equal(icon.Width, icon.Height);
        Assert.True(icon.Width >= 128);
        var bare = AppIcon.Paint(icon.Width, null);
        // The same medallion is painted at the same size without the character, so only inked
        // pixels differ. More than one in fifty must, which a few stray pixels cannot reach.
        var inked = Enumerable.Range(0, icon.Pixels.Length).Count(i => icon.Pixels[i] != bare.Pixels[i]);
        Assert.True(inked > icon.Pixels.Length / 50, "the character is drawn on the medallion");
    }

    [Fact]
    public void The_icon_at_every_size_is_a_round_medallion()
    {
        foreach (var size in AppIcon.Sizes)
        {
            var icon = AppIcon.Paint(size, null);
            Assert.Equal((size, size), (icon.Width, icon.Height));
            // A clear corner with an opaque centre tells a disc from a filled square.
            Assert.Equal(0, icon.GetPixel(0, 0).A);
            Assert.Equal(255, icon.GetPixel(size / 2, size / 2).A);
        }
    }

    [Fact]
    public void The_frame_rate_reads_the_logic_rate_until_a_second_has_been_measured()
    {
        var fps = new FpsCounter();
        // Ten ticks reach only a third of a second, too little to measure; tick 30 lands on 1.0 s.
        for (var frame = 1; frame <= 10; frame++)
            fps.Tick(frame / 30.0);
        Assert.Equal(FpsCounter.LogicRate, fps.Value);

        for (var frame = 11; frame <= 30; frame++)
            fps.Tick(frame / 30.0);
        Assert.Equal(30f, fps.Value, 0.01f);
    }

    [Theory]
    [InlineData(540, 960, 1920, 1080, 540, 960, 540, 960)]     // fits
    [InlineData(1080, 1920, 1920, 1040, 1080, 1040, 540, 960)]  // too tall: clamped to the screen
    [InlineData(540, 960, 1366, 728, 540, 728, 540, 728)]       // a small screen also lowers the minimum
    [InlineData(300, 400, 1920, 1080, 540, 960, 540, 960)]      // never below the minimum
    [InlineData(4000, 4000, 0, 0, 4000, 4000, 540, 960)]        // unknown screen: as asked
    public void The_window_is_fitted_to_the_screen(int width, int height, int screenWidth, int screenHeight,
        int fitWidth, int fitHeight, int minimumWidth, int minimumHeight)
    {
        // A screen width of 0 in the rows stands for an unknown screen and is passed as null.
        Assert.Equal((fitWidth, fitHeight, minimumWidth, minimumHeight),
            WindowFit.Fit(width, height, screenWidth == 0 ? null : (screenWidth, screenHeight)));
    }
}

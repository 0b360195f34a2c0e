/*
 * Checks how a renderer's name decides the automatic anti-aliasing, first on sample names and then
 * in a real window run. The window test asks the same GlRenderer.IsSoftware for its expectation,
 * so it holds on machines with or without a graphics card.
 */
using DonutRunner.Platform.Desktop;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.Desktop;

/// <summary>The automatic quality: anti-aliasing off where OpenGL is drawn by the processor, on for graphics cards.</summary>
public class GraphicsQualityTests
{
    /// <summary>
    /// The AMD name contains LLVM just as the llvmpipe one does, and two names begin with Apple, so
    /// neither word alone can decide. An unknown name counts as a graphics card.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("SwiftShader Device (Subzero)", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Apple Software Renderer", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("Apple M1", false)]
    [InlineData("unknown", false)]
    public void Software_renderers_are_told_from_graphics_cards_by_name(string renderer, bool software)
    {
        Assert.Equal(software, GlRenderer.IsSoftware(renderer));
    }

    [DisplayFact]
    public void The_game_s_window_on_a_software_renderer_draws_without_anti_aliasing()
    {
        using var temp = new TemporaryFolder();
        string log = temp.File("run.log");

        var run = WindowRun.Run(["--frames", "3", "--log", log, "--prefs", temp.File("p.json")], temp.Path);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
        string drawing = Assert.Single(File.ReadAllLines(log), line => line.StartsWith("Window drawing: ", StringComparison.Ordinal));
        // Passes the whole log line, so the renderer's name has to be recognised inside longer
        // text.
        bool software = GlRenderer.IsSoftware(drawing);
        Assert.EndsWith(software ? "anti-aliasing off (quality Auto)" : "anti-aliasing 4x (quality Auto)", drawing);
    }
}

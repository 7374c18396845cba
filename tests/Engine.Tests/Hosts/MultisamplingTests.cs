/*
 * Checks how the multisampling setting is decided from a start option, a stored choice and the
 * name of the last renderer. The inputs reach Multisampling through static preferences, so static
 * state is reset before and after each test. Without that, a key written by one case would decide
 * the next.
 */
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Platform;

namespace Frontier.Engine.Tests.Hosts;

public sealed class MultisamplingTests : IDisposable
{
    public MultisamplingTests() => StaticState.ResetAll();

    public void Dispose() => StaticState.ResetAll();

    /// <summary>
    /// The fifth string mentions LLVM and still is no software renderer, so a search for that word
    /// alone would fail here.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Radiant RX 9000 (radeonsi, LLVM 17)", false)]
    [InlineData("", false)]
    public void The_renderer_string_tells_a_software_renderer(string renderer, bool software) =>
        Assert.Equal(software, Multisampling.IsSoftwareRenderer(renderer));

    [Theory]
    // option, stored choice (-1 none), last renderer ("" none): what the window opens with
    [InlineData(null, -1, "", null)]
    [InlineData(null, -1, "llvmpipe (LLVM 15.0.6, 256 bits)", false)]
    [InlineData(null, -1, "Radiant RX 9000", true)]
    [InlineData(null, 1, "llvmpipe", true)]
    [InlineData(null, 0, "Radiant RX 9000", false)]
    [InlineData(true, 0, "llvmpipe", true)]
    [InlineData(false, 1, "Radiant RX 9000", false)]
    [InlineData(null, 7, "Radiant RX 9000", true)] // a stored value that is no choice lets the renderer decide
    public void The_option_beats_the_stored_choice_which_beats_the_last_renderer(bool? option, int choice, string renderer, bool? wanted)
    {
        if (choice >= 0) Prefs.SetInt(Multisampling.ChoiceKey, choice);
        if (renderer.Length > 0) Prefs.SetString(Multisampling.RendererKey, renderer);
        Assert.Equal(wanted, Multisampling.Wanted(option));
    }

    [Fact]
    public void The_choice_is_kept_with_the_preferences_and_can_be_given_back_to_the_renderer()
    {
        Multisampling.Choice = false;
        // The default of -1 tells a stored "off" (0) from a missing key.
        Assert.Equal(0, Prefs.GetInt(Multisampling.ChoiceKey, -1));
        Assert.False(Multisampling.Choice);
        Multisampling.Choice = null;
        Assert.False(Prefs.HasKey(Multisampling.ChoiceKey));
        Assert.Null(Multisampling.Choice);
    }
}

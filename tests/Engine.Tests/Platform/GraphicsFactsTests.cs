/*
 * Checks that the leading major and minor numbers of a driver's version text decide: 4.5 passes
 * for 4.3, 4.1 does not, and text without a leading number fails.
 */
using Frontier.Engine.Platform;

namespace Frontier.Engine.Tests.Platform;

public sealed class GraphicsFactsTests
{
    [Theory]
    [InlineData("4.6.0 NVIDIA 550.54", true)]
    [InlineData("4.5 (Core Profile) Mesa 24.0.1", true)]
    [InlineData("4.3", true)]
    [InlineData("3.3 (Core Profile) Mesa 22.3.6", false)]
    [InlineData("4.1 Metal - 88", false)]
    [InlineData("", false)]
    [InlineData("OpenGL ES 3.2", false)]
    public void ETC2_support_follows_the_driver_version(string version, bool atLeast43)
    {
        Assert.Equal(atLeast43, GraphicsFacts.VersionAtLeast(version, 4, 3));
    }
}

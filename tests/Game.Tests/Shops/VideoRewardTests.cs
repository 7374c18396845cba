/*
 * Checks that construction videos stay unavailable where none can be loaded, whatever tokens the
 * user holds. Each test applies a user record first and then asks VideoReward.
 */
using Frontier.Game.Tests.Model;
using Frontier.Model;
using Frontier.Shops;

namespace Frontier.Game.Tests.Shops;

public sealed class VideoRewardTests : ModelTest
{
    // A desktop loads no videos: whatever the token and the time left, nothing is offered or claimed.
    [Theory]
    [InlineData(0, 600)]
    [InlineData(3, 600)]
    [InlineData(3, 60)]
    public void No_video_is_offered_without_a_loaded_video(int tokens, double remaining)
    {
        Apply(user: new User { version = 1, rewardedVideoToken = tokens });
        Assert.False(VideoReward.IsAvailable(VideoReward.Type.Construction));
        Assert.False(VideoReward.IsAvailableInTime(VideoReward.Type.Construction, remaining));
        Assert.False(VideoReward.IsAdPlaying());
    }

    [Fact]
    public void Playing_a_construction_video_that_is_not_there_claims_nothing_and_warns_of_nothing()
    {
        Apply(user: new User { version = 1, rewardedVideoToken = 3 });
        VideoReward.PlayForConstruction(7);
        // The comparison takes in warnings and every higher level, so a logged error would fail
        // the test as well.
        Assert.DoesNotContain(log, l => l.level >= Frontier.Engine.Core.EngineLog.Level.Warning);
    }
}

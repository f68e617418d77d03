using Relicfall.Engine.Rendering;

namespace Relicfall.Engine.Tests.Rendering;

public class CrowdDetailTests
{
    [Theory]
    // A crowd no larger than the fine count keeps every mob fine.
    [InlineData(new[] { 9f, 1f, 5f }, 3, float.PositiveInfinity)]
    // Past it, the fine count's nearest distance is the limit, whatever the order they came in.
    [InlineData(new[] { 9f, 1f, 5f, 3f, 7f }, 3, 5f)]
    [InlineData(new[] { 1f, 3f, 5f, 7f, 9f }, 3, 5f)]
    [InlineData(new[] { 9f, 7f, 5f, 3f, 1f }, 3, 5f)]
    // Ties at the limit stay fine together.
    [InlineData(new[] { 2f, 2f, 2f, 2f }, 2, 2f)]
    public void The_nearest_of_a_crowd_keep_their_fine_meshes(float[] distances, int fine, float limit)
    {
        var crowd = new CrowdDetail(fine);
        foreach (var d in distances) crowd.Add(d);
        Assert.Equal(limit, crowd.FineWithin);
    }

    [Fact]
    public void Each_frame_counts_its_own_crowd()
    {
        var crowd = new CrowdDetail(2);
        foreach (var d in new[] { 1f, 2f, 3f, 4f }) crowd.Add(d);
        Assert.Equal(2f, crowd.FineWithin);
        crowd.Clear();
        crowd.Add(8f);
        Assert.Equal(float.PositiveInfinity, crowd.FineWithin);
        crowd.Add(6f);
        crowd.Add(7f);
        Assert.Equal(7f, crowd.FineWithin);
    }
}

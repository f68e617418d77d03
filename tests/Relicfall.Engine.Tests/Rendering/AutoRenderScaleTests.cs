/*
 * Simulates a renderer whose frame time depends on the scale chosen, and checks that the automatic
 * scale settles, reacts quickly, recovers fully and, if asked, uses only half or full. The helper
 * closes the loop: the current scale sets the next frame's cost, and that cost is fed back to
 * choose the following scale. The scale object keeps its state between runs, so a test can warm it
 * up and then change the load.
 */
using Relicfall.Engine.Rendering;

namespace Relicfall.Engine.Tests.Rendering;

public class AutoRenderScaleTests
{
    /// <summary>Runs frames whose work is <paramref name="pixelMs"/> at full scale, times the square of the scale, plus <paramref name="fixedMs"/>; returns the scales chosen.</summary>
    private static List<float> Run(AutoRenderScale scale, int frames, double pixelMs, double fixedMs = 1)
    {
        var chosen = new List<float>();
        for (var i = 0; i < frames; i++)
        {
            // The cost is taken at the scale in force before the update. With 14 ms of pixel work,
            // a frame takes 15 ms at full scale and 4.5 ms at half.
            var s = scale.Scale;
            chosen.Add(scale.Update(fixedMs + pixelMs * s * s, budgetMilliseconds: 20));
        }
        return chosen;
    }

    [Theory]
    [InlineData(30, 0.5f)]
    [InlineData(80, 0.5f)]
    [InlineData(14, 0.7f)]
    public void Late_frames_lower_the_scale_until_the_frame_fits_and_it_then_holds(double pixelMs, float atLeast)
    {
        var scale = new AutoRenderScale();
        Run(scale, 300, pixelMs);
        Assert.InRange(scale.Scale, RenderWorld.MinRenderScale, 1f);
        Assert.True(scale.Scale >= atLeast - 1e-4f, $"the scale fell to {scale.Scale}, lower than the frames need");
        var settled = Run(scale, 1000, pixelMs);
        // Two values are allowed, so the scale may alternate between neighbours but not wander
        // over a wider range.
        Assert.True(settled.Distinct().Count() <= 2, $"the scale hunts: {string.Join(" ", settled.Distinct())}");
    }

    [Fact]
    public void Frames_well_over_their_share_bring_the_scale_down_within_a_few_frames()
    {
        // 15 ms at full scale against a 20 ms budget: never late, but well over the 11 ms share.
        var scale = new AutoRenderScale();
        var chosen = Run(scale, 6, pixelMs: 14);
        Assert.True(chosen[^1] < 1, $"still at full scale after six frames of 15 ms: {string.Join(" ", chosen)}");
    }

    [Fact]
    public void Light_frames_bring_the_scale_back_to_full_and_no_further()
    {
        var scale = new AutoRenderScale();
        Run(scale, 200, pixelMs: 40);
        Assert.True(scale.Scale < 1, "heavy frames must lower the scale");
        Run(scale, 2000, pixelMs: 3);
        Assert.Equal(1f, scale.Scale);
    }

    [Theory]
    [InlineData(14)]
    [InlineData(40)]
    public void With_whole_copies_only_the_scale_goes_straight_to_half_and_back_to_full_and_never_between(double pixelMs)
    {
        var scale = new AutoRenderScale { WholeCopiesOnly = true };
        var chosen = Run(scale, 300, pixelMs);
        Assert.Equal(RenderWorld.MinRenderScale, scale.Scale);
        // Both the fall and the recovery are collected, so a single value in between on either way
        // fails the check below.
        chosen.AddRange(Run(scale, 2000, pixelMs: 3));
        Assert.Equal(1f, scale.Scale);
        Assert.All(chosen, s => Assert.True(s == 1f || s == RenderWorld.MinRenderScale, $"chose {s}"));
        // A frame that would not fit at full scale keeps it at half.
        var held = new AutoRenderScale { WholeCopiesOnly = true };
        Run(held, 100, pixelMs);
        // At half scale the 14 ms load takes only 4.5 ms and looks light, yet full scale would
        // take 15 ms. Going by the current time alone would make the scale flip back and forth.
        Assert.All(Run(held, 2000, pixelMs), s => Assert.Equal(RenderWorld.MinRenderScale, s));
    }
}
